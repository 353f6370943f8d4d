/*
 * Paints the state of the simulated ad network and changes nothing in it. Draw2D finds the network
 * through the current runtime, draws the visible banners and then the interstitial, so the latter
 * covers them. Both write through DrawText, which takes its fonts from the host, so Load must have
 * run first. Most sizes are laid out for a window 720 high and scaled by the real height. The
 * texts are constants or made beforehand, so drawing builds no strings.
 */
using System.Globalization;
using System.Numerics;
using Baymont.Engine.Ads;
using Baymont.Engine.Hosting;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// Draws the simulated ad network over everything: visible banner strips, and the covering interstitial with its
/// countdown and close button (the network itself takes the click).
/// </summary>
public sealed class AdNetworkPass : IRaylibDrawPass
{
    /// <summary>
    /// Highest number with a prepared text; a longer wait reads "Close in 60" until it drops below
    /// that.
    /// </summary>
    private const int MaxCountdown = 60;
    private static readonly string[] _countdownTexts = MakeCountdownTexts();
    /// <summary>
    /// Shared by all banners, which works because DrawText fills the buffer and draws from it
    /// before the next banner does.
    /// </summary>
    private readonly Utf8Text _bannerText = new();
    private readonly Utf8Text _titleText = new();
    private readonly Utf8Text _bodyText = new();
    private readonly Utf8Text _countdownText = new();
    private readonly Utf8Text _closeText = new();
    private RaylibHost? _host;

    /// <summary>
    /// Well above BackdropPass's 50, which is drawn before the UI.
    /// </summary>
    public int Order => 1000;

    public void Load(RaylibHost host) => _host = host;

    private static string[] MakeCountdownTexts()
    {
        // One more than the maximum, since 0 has a text too: 61 entries, each at the index of its
        // number.
        var texts = new string[MaxCountdown + 1];
        for (var i = 0; i <= MaxCountdown; i++)
            texts[i] = "Close in " + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    public void Draw2D()
    {
        // Runtime.Current is only read once there is a runtime; without one, or without the
        // network, nothing is drawn.
        if (!Runtime.HasCurrent)
            return;
        var network = Runtime.Current.FindSystem<SimulatedAdNetwork>();
        if (network is null)
            return;
        var banners = network.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            if (banners[i].IsVisible)
                DrawBanner(banners[i]);
        }
        if (network.Showing is not null)
            DrawInterstitial(network);
    }

    private void DrawBanner(AdBannerView view)
    {
        var rect = BannerRect(view, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (x, y, h) = (rect.X, rect.Y, rect.Height);
        var scale = Raylib.GetScreenHeight() / 720f;
        Raylib.DrawRectangleRec(rect, new RColor(250, 250, 245, 255));
        Raylib.DrawRectangleLinesEx(rect, 2f, new RColor(60, 120, 200, 255));
        // A square of 0.6 of the banner's height, placed 0.2 down so that it is centred. In a
        // default banner at scale 1, 60 high, it covers 6 to 42 across and the text starts at 60.
        Raylib.DrawRectangle((int)(x + 6 * scale), (int)(y + h * 0.2f), (int)(h * 0.6f), (int)(h * 0.6f), new RColor(255, 170, 40, 255));
        DrawText(_bannerText, "Ad  ·  Try Harbour Sprint, free today!", new Vector2(x + h * 0.8f + 12 * scale, y + h / 2f), 20 * scale, new RColor(30, 30, 40, 255), centre: false);
    }

    /// <summary>Where a banner sits in a window of the given size.</summary>
    internal static Rectangle BannerRect(AdBannerView view, int sw, int sh)
    {
        // Only the height sets the scale. In a 1280 x 720 window a default banner is 448 x 60,
        // with its left edge at 416 and, at the bottom, its top at 660.
        var scale = sh / 720f;
        float w, h;
        switch (view.Size)
        {
            case AdBannerSize.Smart: w = sw; h = 56 * scale; break;
            case AdBannerSize.MediumRectangle: w = 300 * scale; h = 250 * scale; break;
            default: w = 320 * scale * 1.4f; h = 50 * scale * 1.2f; break;
        }
        // Custom coordinates are used as they are, unscaled, for the top left corner; every other
        // position is centred across.
        var x = view.Position == AdPosition.Custom ? view.X : (sw - w) / 2f;
        // Whatever is neither Bottom nor Custom goes to the top edge.
        var y = view.Position switch
        {
            AdPosition.Bottom => sh - h,
            AdPosition.Custom => view.Y,
            _ => 0f,
        };
        return new Rectangle(x, y, w, h);
    }

    private void DrawInterstitial(SimulatedAdNetwork network)
    {
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        var scale = sh / 720f;
        Raylib.DrawRectangleGradientV(0, 0, sw, sh, new RColor(24, 40, 86, 255), new RColor(90, 30, 110, 255));
        var t = (float)Raylib.GetTime();
        for (var i = 0; i < 6; i++)
        {
            // The centres run from 15% to 85% of the width in steps of 14%.
            var cx = sw * (0.15f + 0.14f * i);
            // Adding the index shifts each circle's phase by one radian, so they bob as a wave and
            // not in step.
            var cy = sh * 0.62f + MathF.Sin(t * 2f + i) * 18f * scale;
            // The colour steps stay within 0 to 255 for these six; an eighth circle would push red
            // to 260.
            Raylib.DrawCircle((int)cx, (int)cy, 34f * scale, new RColor(120 + i * 20, 200 - i * 15, 255, 200));
        }
        DrawText(_titleText, "ADVERTISEMENT", new Vector2(sw / 2f, sh * 0.2f), 30 * scale, new RColor(255, 255, 255, 180), centre: true);
        DrawText(_bodyText, "Harbour Sprint — race the docks tonight!", new Vector2(sw / 2f, sh * 0.36f), 44 * scale, RColor.White, centre: true);
        // The network tests clicks itself, so the button is drawn at its rectangle as given,
        // without the scale; Z and W are width and height.
        var r = SimulatedAdNetwork.CloseButtonRect;
        var rect = new Rectangle(r.X, r.Y, r.Z, r.W);
        if (network.CanClose)
        {
            Raylib.DrawRectangleRounded(rect, 0.3f, 6, new RColor(255, 255, 255, 230));
            DrawText(_closeText, "X", new Vector2(r.X + r.Z / 2f, r.Y + r.W / 2f), r.W * 0.6f, new RColor(30, 30, 40, 255), centre: true);
        }
        else
        {
            // Keeps the index inside the prepared texts, whatever the network reports.
            var n = Math.Clamp(network.CountdownSeconds, 0, MaxCountdown);
            DrawText(_countdownText, _countdownTexts[n], new Vector2(r.X + r.Z / 2f - 60 * scale, r.Y + r.W / 2f), 24 * scale, RColor.White, centre: true);
        }
    }

    /// <summary>
    /// The anchor is the middle of the text when centre is set, otherwise the middle of its left
    /// edge.
    /// </summary>
    private unsafe void DrawText(Utf8Text buffer, string text, Vector2 anchor, float size, RColor color, bool centre)
    {
        var font = _host!.Fonts.Get(size);
        var bytes = buffer.Update(text);
        // Raylib takes a raw pointer and reads up to a zero byte, so the bytes must end with one
        // and stay pinned through both the measuring and the drawing.
        fixed (byte* p = bytes)
        {
            // Uses the same size and spacing as the drawing below, or the text would sit off its
            // anchor.
            var measure = Raylib.MeasureTextEx(font, (sbyte*)p, size, 1f);
            var pos = centre ? anchor - measure / 2f : new Vector2(anchor.X, anchor.Y - measure.Y / 2f);
            Raylib.DrawTextEx(font, (sbyte*)p, pos, size, 1f, color);
        }
    }
}
