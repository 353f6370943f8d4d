/*
 * Draws each non-empty label of the current render world centred on its position, as a dark offset
 * copy with the coloured text over it. Load must run first, since Draw2D takes its fonts from the
 * host.
 */
using System.Numerics;
using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>Draws the simple <see cref="ScreenText"/> labels, scaled with the window height.</summary>
public sealed class ScreenTextPass : IRaylibDrawPass
{
    // Keyed weakly so labels of unloaded scenes do not stay alive through their text buffers.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<ScreenText, Utf8Text> _buffers = [];
    private RaylibHost? _host;

    public int Order => 100;

    public void Load(RaylibHost host) => _host = host;

    public unsafe void Draw2D()
    {
        var texts = RenderWorld.Current.Texts;
        // Sizes are meant for a window 720 pixels high: at 1080 the scale is 1.5, so a size of 20
        // is drawn at 30.
        var scale = Raylib.GetScreenHeight() / 720f;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (string.IsNullOrEmpty(t.Text))
                continue;
            if (!_buffers.TryGetValue(t, out var buf))
                _buffers.Add(t, buf = new Utf8Text());
            var bytes = buf.Update(t.Text);
            var size = t.Size * scale;
            var font = _host!.Fonts.Get(size);
            fixed (byte* p = bytes)
            {
                var measure = Raylib.MeasureTextEx(font, (sbyte*)p, size, 1f);
                // Position is a fraction of the window; taking off half the measured size makes it
                // the text's centre.
                var pos = new Vector2(t.Position.X * Raylib.GetScreenWidth(), t.Position.Y * Raylib.GetScreenHeight()) - measure / 2;
                Raylib.DrawTextEx(font, (sbyte*)p, pos + new Vector2(2, 2) * scale, size, 1f, new Raylib_cs.Color(0, 0, 0, 140));
                Raylib.DrawTextEx(font, (sbyte*)p, pos, size, 1f, RaylibConvert.ToRaylib(t.Color));
            }
        }
    }
}
