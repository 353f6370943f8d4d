using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Rendering;

namespace Baymont.Engine.Ads;

/// <summary>
/// The desktop stand-in for a mobile ad network: banners that load after a latency and are drawn as strips, and
/// interstitials that cover the window with a countdown and a close button. Fill, show failure and latency come from
/// <see cref="Settings"/>. Load results and show notices are queued and delivered at the start of a frame (after
/// input), never inside the caller's request, so every show ends in exactly one closed or failed notice on the main
/// loop. While an interstitial covers the window it takes the frame's mouse and key presses.
/// </summary>
public sealed class SimulatedAdNetwork : IEngineSystem
{
    private readonly List<PendingLoad> _loads = [];
    private readonly List<Notice> _notices = [];
    private readonly List<Notice> _delivering = [];
    private readonly List<AdBannerView> _banners = [];
    private readonly Random _random = new(20261226);
    private Runtime? _runtime;

    private enum NoticeKind
    {
        Opened,
        Closed,
        Failed,
    }

    private readonly record struct Notice(NoticeKind Kind, AdInterstitial Ad, string Reason);

    private sealed class PendingLoad(float remaining, Action<AdInterstitial?, string?> done)
    {
        public float Remaining = remaining;
        public readonly Action<AdInterstitial?, string?> Done = done;
    }

    public AdNetworkSettings Settings { get; set; } = new();

    /// <summary>The interstitial covering the window, or null.</summary>
    public AdInterstitial? Showing { get; private set; }

    /// <summary>Real seconds the current interstitial has been up.</summary>
    public float ShownSeconds { get; private set; }

    /// <summary>Whole seconds left before the close button works (0 when it does).</summary>
    public int CountdownSeconds => Showing is null ? 0 : (int)MathF.Ceiling(MathF.Max(0f, Settings.Countdown - ShownSeconds));

    public bool CanClose => Showing is not null && ShownSeconds >= Settings.Countdown;

    /// <summary>Banner views alive in the network (the backend draws the visible ones).</summary>
    public IReadOnlyList<AdBannerView> Banners => _banners;

    /// <summary>How many interstitials have been opened since start.</summary>
    public int InterstitialsShown { get; private set; }


    void IEngineSystem.Attach(Runtime runtime) => _runtime = runtime;

    public static SimulatedAdNetwork Current => Runtime.Current.GetSystem<SimulatedAdNetwork>();

    /// <summary>The close button's rectangle in window pixels (x, y, width, height).</summary>
    public static Vector4 CloseButtonRect
    {
        get
        {
            var size = MathF.Max(40f, Screen.Height * 0.08f);
            return new Vector4(Screen.Width - size * 1.4f, size * 0.4f, size, size);
        }
    }

    /// <summary>Requests an interstitial; <paramref name="done"/> gets the advert or the reason there is none.</summary>
    public void LoadInterstitial(Action<AdInterstitial?, string?> done) =>
        _loads.Add(new PendingLoad(Settings.Latency, done));

    /// <summary>Makes a banner view; it starts loading at once.</summary>
    public AdBannerView CreateBanner(AdBannerSize size, AdPosition position, int x = 0, int y = 0)
    {
        var view = new AdBannerView(size, position, x, y) { LoadRequested = true, LoadRemaining = Settings.Latency };
        _banners.Add(view);
        return view;
    }

    /// <summary>Closes the covering interstitial when its countdown has run out; false otherwise.</summary>
    public bool Close()
    {
        if (!CanClose)
            return false;
        var ad = Showing!;
        Showing = null;
        _notices.Add(new Notice(NoticeKind.Closed, ad, ""));
        return true;
    }

    internal void ShowInterstitial(AdInterstitial ad)
    {
        string? failure = null;
        if (!ad.CanShowAd())
            failure = "The advert was already shown or destroyed";
        else if (Showing is not null)
            failure = "Another advert is showing";
        else if (Settings.ShowFailure > 0f && _random.NextSingle() < Settings.ShowFailure)
            failure = "Simulated show failure";
        ad.IsSpent = true;
        if (failure is not null)
        {
            _notices.Add(new Notice(NoticeKind.Failed, ad, failure));
            return;
        }
        Showing = ad;
        ShownSeconds = 0f;
        InterstitialsShown++;
        _notices.Add(new Notice(NoticeKind.Opened, ad, ""));
    }

    void IEngineSystem.BeginFrame()
    {
        var dt = _runtime?.Clock.UnscaledDeltaTime ?? 0f;
        AdvanceLoads(dt);
        AdvanceBanners(dt);
        if (Showing is not null)
        {
            ShownSeconds += dt;
            var input = _runtime?.FindSystem<InputSystem>();
            if (input is not null)
                TakeInput(input.Frame);
            if (Showing is not null && Settings.AutoClose > 0f && ShownSeconds >= MathF.Max(Settings.AutoClose, Settings.Countdown))
                Close();
        }
        Deliver();
    }

    private void TakeInput(InputFrame frame)
    {
        var r = CloseButtonRect;
        var p = frame.MousePosition;
        var onButton = p.X >= r.X && p.X <= r.X + r.Z && p.Y >= r.Y && p.Y <= r.Y + r.W;
        if ((frame.MousePressed[0] && onButton) || frame.KeysPressed[(int)Key.Escape])
            Close();
        // The advert covers the game: the presses of this frame are its own.
        Array.Clear(frame.MousePressed);
        Array.Clear(frame.KeysPressed);
    }

    private void AdvanceLoads(float dt)
    {
        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            load.Remaining -= dt;
            if (load.Remaining > 0f)
                continue;
            _loads.RemoveAt(i--);
            var filled = Settings.Fill >= 1f || _random.NextSingle() < Settings.Fill;
            try
            {
                if (filled)
                    load.Done(new AdInterstitial(this), null);
                else
                    load.Done(null, "No fill");
            }
            catch (Exception e)
            {
                Log.Exception(e, "Ad network load result");
            }
        }
    }

    private void AdvanceBanners(float dt)
    {
        for (var i = 0; i < _banners.Count; i++)
        {
            var view = _banners[i];
            if (view.IsDestroyed)
            {
                _banners.RemoveAt(i--);
                continue;
            }
            if (!view.LoadRequested)
                continue;
            view.LoadRemaining -= dt;
            if (view.LoadRemaining > 0f)
                continue;
            view.LoadRequested = false;
            view.IsLoaded = Settings.Fill >= 1f || _random.NextSingle() < Settings.Fill;
        }
    }

    private void Deliver()
    {
        if (_notices.Count == 0)
            return;
        _delivering.Clear();
        _delivering.AddRange(_notices);
        _notices.Clear();
        foreach (var n in _delivering)
        {
            try
            {
                switch (n.Kind)
                {
                    case NoticeKind.Opened: n.Ad.RaiseOpened(); break;
                    case NoticeKind.Closed: n.Ad.RaiseClosed(); break;
                    case NoticeKind.Failed: n.Ad.RaiseFailed(n.Reason); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, "Ad network notice");
            }
        }
        _delivering.Clear();
    }

    void IEngineSystem.Shutdown()
    {
        _loads.Clear();
        _notices.Clear();
        _banners.Clear();
        Showing = null;
    }
}
