/*
 * Draws a frame's UI items either straight onto the window or through a kept window-sized texture.
 * Draw2D asks the panel cache what changed; with nothing live it redraws the changed regions of
 * the texture, relists the covered rectangles if the picture changed, and blends those over the
 * frame. Both routes go through DrawItems, which picks a draw method by graphic type and shares
 * the open scissor and current redraw region through fields. Item rectangles are y-up, and Place,
 * Quad and TextBox turn them into y-down window pixels. Load must run before text is drawn.
 */
using System.Numerics;
using Baymont.Engine.Rendering;
using Baymont.Engine.UI;
using Raylib_cs;
using Image = Baymont.Engine.UI.Image;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// Draws the UI layout of the frame (canvases by sort order, graphics in hierarchy order) over the 3D view: images
/// with sprites, tints and fills (horizontal, vertical, radial), raw images (render textures flipped upright), text
/// in the game font and custom-material quads. Clipping uses the scissor rectangle. The picture is kept in a
/// window-sized texture: each frame only panels that changed are drawn again (see <see cref="UIPanelCache"/>), and the
/// texture is laid over the frame where panels are; while anything live is in view, everything is drawn directly.
/// </summary>
public sealed unsafe class UiRenderer : IRaylibDrawPass
{
    /// <summary>
    /// Segments of a radial fill, whatever its sweep: a full turn gets 7.5 degrees each. The fan
    /// needs two points more than this, the centre and the closing rim point.
    /// </summary>
    private const int RadialSteps = 48;
    private readonly UiTextDrawer _text = new();
    private readonly Dictionary<UIShader, Shader> _shaders = [];
    /// <summary>
    /// Shaders that failed once, kept so that they are neither compiled nor warned about again on
    /// later frames.
    /// </summary>
    private readonly HashSet<UIShader> _badShaders = [];
    private readonly Dictionary<(UIShader, string), int> _locations = [];
    private readonly Vector2[] _fan = new Vector2[RadialSteps + 2];
    private RaylibHost? _host;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private readonly UIPanelCache _cache = new();
    /// <summary>
    /// The clip now open in Raylib, Infinite when none is. It has to match Raylib's real state,
    /// because SetScissor skips a clip equal to it.
    /// </summary>
    private Engine.Rect _scissor = Engine.Rect.Infinite;
    /// <summary>
    /// The part of the kept picture being redrawn, which SetScissor cuts every clip to; Infinite
    /// outside Redraw, so direct drawing is not limited by it.
    /// </summary>
    private Engine.Rect _region = Engine.Rect.Infinite;
    private RenderTexture2D _target;
    private bool _targetValid;
    /// <summary>
    /// True while the kept picture cannot be relied on: at the start, after a resize and after
    /// frames drawn directly.
    /// </summary>
    private bool _fullRedraw = true;
    /// <summary>
    /// Indexed like the cache's panels and grown together with _touched; only the first
    /// Panels.Length entries mean anything in a frame.
    /// </summary>
    private Engine.Rect[] _extents = new Engine.Rect[32];
    private bool[] _touched = new bool[32];
    private Engine.Rect[] _regions = new Engine.Rect[16];
    private int _regionCount;
    private Engine.Rect[] _composite = new Engine.Rect[32];
    private int _compositeCount;
    /// <summary>
    /// Set when Redraw changes the picture and cleared by RebuildComposite, so an unchanged UI
    /// keeps its rectangle list and costs only the final blend.
    /// </summary>
    private bool _compositeStale = true;

    public int Order => 200;

    public void Load(RaylibHost host) => _host = host;

    public void Draw2D()
    {
        var items = UISystem.Current.Items;
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        // Has to come first: HasLive, Panels and Vacated are all read after it in the same frame.
        _cache.Update(items, w, h);
        // A window without area takes this way too, so no render texture of zero size is ever
        // asked for.
        if (_cache.HasLive || w <= 0 || h <= 0)
        {
            // Something in view changes by itself every frame: draw it all as it stands, and start afresh after.
            _cache.Invalidate();
            _fullRedraw = true;
            DrawItems(items, 0, items.Length);
            return;
        }
        // The order matters: Redraw reads the target's size and marks the rectangle list stale,
        // and Composite needs both the finished picture and the fresh list.
        EnsureTarget(w, h);
        Redraw(items);
        if (_compositeStale)
            RebuildComposite(items);
        Composite();
    }

    /// <summary>Draws items [start, start + count) of the layout with the current blend mode and target.</summary>
    private void DrawItems(ReadOnlySpan<UIDrawItem> items, int start, int count)
    {
        _scissor = Engine.Rect.Infinite;
        for (var i = start; i < start + count; i++)
        {
            ref readonly var it = ref items[i];
            // ItemExtent uses the same threshold, so what is skipped here takes up no area there
            // either. Change both together.
            if (it.Color.A <= 0.001f)
                continue;
            SetScissor(it.Clip);
            // Caught per item, so one graphic that throws is logged by name and the ones after it
            // are still drawn.
            try
            {
                switch (it.Graphic)
                {
                    case Image img:
                        DrawImage(img, in it);
                        break;
                    case RawImage raw:
                        DrawRaw(raw, in it);
                        break;
                    case Text text:
                        DrawText(text, in it);
                        break;
                    case MaterialGraphic mat:
                        DrawMaterial(mat, in it);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Drawing UI '{it.Graphic.Name}'");
            }
        }
        // Ended outright: a redraw region must not stay as the clip of what is drawn next.
        if (_scissor != Engine.Rect.Infinite)
            Raylib.EndScissorMode();
        _scissor = Engine.Rect.Infinite;
    }

    private void EnsureTarget(int w, int h)
    {
        if (_targetValid && _target.Texture.Width == w && _target.Texture.Height == h)
            return;
        if (_targetValid)
            Raylib.UnloadRenderTexture(_target);
        // The new texture holds nothing of the old picture, so every panel has to be drawn into
        // it, changed or not.
        _target = Raylib.LoadRenderTexture(w, h);
        _targetValid = true;
        _fullRedraw = true;
    }

    /// <summary>
    /// Clears, in the kept picture, where changed panels are and were (and where gone ones were), and draws again
    /// every panel that reaches there, clipped to it; the rest of the picture stays as it was.
    /// </summary>
    private void Redraw(ReadOnlySpan<UIDrawItem> items)
    {
        var panels = _cache.Panels;
        if (_extents.Length < panels.Length)
        {
            // Nothing is copied over, as the loop below fills both entries for every panel before
            // they are read.
            _extents = new Engine.Rect[panels.Length * 2];
            _touched = new bool[panels.Length * 2];
        }
        _regionCount = 0;
        var screen = new Engine.Rect(0, 0, _target.Texture.Width, _target.Texture.Height);
        for (var i = 0; i < panels.Length; i++)
        {
            ref readonly var p = ref panels[i];
            _touched[i] = false;
            // A clean panel has not moved, so its recorded bounds serve and its items need no
            // measuring, text above all.
            _extents[i] = p.Dirty ? Extent(items, in p, screen) : p.DrawnBounds;
            // Both places are needed: a panel moved from x 0..100 to x 50..150 gives the region
            // 0..150, which wipes the old pixels as well as making room for the new ones.
            if (p.Dirty && !_fullRedraw)
                AddRegion(Union(_extents[i], p.DrawnBounds));
        }
        foreach (var v in _cache.Vacated)
            AddRegion(v);
        // The regions gathered so far are dropped for a single one over the whole window, which
        // covers them all.
        if (_fullRedraw)
        {
            _regionCount = 0;
            AddRegion(screen);
            _fullRedraw = false;
        }
        // Nothing changed, so the picture and its rectangle list are used again as they are.
        if (_regionCount == 0)
            return;
        _compositeStale = true;
        Raylib.BeginTextureMode(_target);
        // Kept premultiplied, so laying the picture over the world later blends as drawing straight onto it would.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        // The mode applies the factors set just before. Half-transparent white on an empty pixel
        // stores colour 0.5 and alpha 0.5; a second layer of it brings both to 0.75.
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // Regions may overlap. Each is cleared and then gets every panel reaching it, so a pixel
        // in two regions is built twice from nothing and not blended twice.
        for (var r = 0; r < _regionCount; r++)
        {
            _region = _regions[r];
            // The scissor limits the clear to this region. It is closed again before DrawItems,
            // which opens and closes its own and assumes none is open.
            Raylib.BeginScissorMode((int)_region.X, (int)_region.Y, (int)_region.Width, (int)_region.Height);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Raylib.EndScissorMode();
            // Panels are gone through in layout order, clean ones too, so whatever lies under or
            // over a changed panel is put back in its right layer.
            for (var i = 0; i < panels.Length; i++)
            {
                if (panels[i].Empty || !Overlaps(_extents[i], _region))
                    continue;
                DrawItems(items, panels[i].Start, panels[i].Count);
                _touched[i] = true;
            }
        }
        // Left set, it would clip the items of a later frame that is drawn directly.
        _region = Engine.Rect.Infinite;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // Reported only after all regions are done, since the loops above still read the panels'
        // state. The extent recorded here comes back as DrawnBounds when the panel next changes.
        for (var i = 0; i < panels.Length; i++)
        {
            if (panels[i].Dirty)
                _cache.MarkDrawn(i, panels[i].Empty ? default : _extents[i]);
            else if (_touched[i])
                _cache.MarkRedrawnInPart(i);
        }
    }

    /// <summary>
    /// Where the kept picture has anything: every visible graphic's pixels (text lines included), overlapping ones
    /// merged, worked out again only when something was redrawn. Laying only these keeps the blended area as small as
    /// drawing the graphics straight would.
    /// </summary>
    private void RebuildComposite(ReadOnlySpan<UIDrawItem> items)
    {
        _compositeStale = false;
        _compositeCount = 0;
        var screen = new Engine.Rect(0, 0, _target.Texture.Width, _target.Texture.Height);
        foreach (ref readonly var p in _cache.Panels)
        {
            if (p.Empty)
                continue;
            for (var i = p.Start; i < p.Start + p.Count; i++)
            {
                // Measured per item and not per panel: two small labels in opposite corners give
                // two small rectangles instead of one as large as the window.
                var r = ItemExtent(in items[i], screen);
                if (r.Width <= 0)
                    continue;
                if (_compositeCount == _composite.Length)
                    Array.Resize(ref _composite, _compositeCount * 2);
                _composite[_compositeCount++] = r;
            }
        }
        _compositeCount = MergeOverlapping(_composite, _compositeCount);
    }

    /// <summary>Lays the kept picture over the frame where it has anything, each pixel once.</summary>
    private void Composite()
    {
        LayOver(_target.Texture, _composite, _compositeCount);
    }

    /// <summary>Lays rectangles of a premultiplied window-sized render texture at the same place in the window.</summary>
    internal static void LayOver(Texture2D texture, Engine.Rect[] rects, int count)
    {
        var h = texture.Height;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < count; i++)
        {
            var r = rects[i];
            // A render texture keeps its bottom row first, so the source is counted from the
            // bottom and its negative height turns it upright. In a texture 1080 high, a rectangle
            // at y 100 and 50 high starts at 1080 - 100 - 50 = 930.
            Raylib.DrawTextureRec(texture, new Rectangle(r.X, h - r.Y - r.Height, r.Width, -r.Height), new Vector2(r.X, r.Y), Raylib_cs.Color.White);
        }
        Raylib.EndBlendMode();
    }

    /// <summary>Merges overlapping rectangles in place (a picture laid twice where two meet would blend twice); returns the new count.</summary>
    internal static int MergeOverlapping(Engine.Rect[] rects, int count)
    {
        for (var i = 0; i < count; i++)
        {
            for (var j = i + 1; j < count; j++)
            {
                if (!Overlaps(rects[i], rects[j]))
                    continue;
                // Rectangle i takes in j, and the last one fills j's slot, so the order is not
                // kept. The scan goes back to i + 1 because the larger rectangle may now reach
                // ones it had already passed.
                rects[i] = Union(rects[i], rects[j]);
                rects[j] = rects[--count];
                j = i;
            }
        }
        return count;
    }

    /// <summary>The whole window pixels a panel's graphics cover, text lines included.</summary>
    private Engine.Rect Extent(ReadOnlySpan<UIDrawItem> items, in UIPanelCache.Panel p, Engine.Rect screen)
    {
        // Starts empty, which Union ignores, so the result is not stretched to the window's corner
        // at 0,0.
        var r = default(Engine.Rect);
        if (p.Empty)
            return r;
        for (var i = p.Start; i < p.Start + p.Count; i++)
            r = Union(r, ItemExtent(in items[i], screen));
        return r;
    }

    /// <summary>The whole window pixels one graphic covers (its text lines too), clipped; empty when it is not seen.</summary>
    private Engine.Rect ItemExtent(in UIDrawItem it, Engine.Rect screen)
    {
        if (it.Color.A <= 0.001f)
            return default;
        var b = UISystem.ScreenBounds(it.Rect, it.ToScreen);
        if (it.Graphic is Text text)
        {
            // The same test DrawText makes, so text that will not be drawn claims no area.
            if (!TextBox(text, in it, out var box, out var size))
                return default;
            // Text is measured by its laid-out lines, which need not match its box; the result
            // replaces the bounds taken from the rectangle.
            var e = _text.Extent(_host!.Fonts.Get(size), text, box, size);
            if (e.Width <= 0)
                return default;
            b = e;
        }
        b = b.Intersect(it.Clip);
        // A pixel more each way for glyphs and antialiased edges that spill past their boxes.
        var r = UIPanelCache.Whole(Engine.Rect.FromMinMax(b.Min - Vector2.One, b.Max + Vector2.One)).Intersect(screen);
        // Anything without area becomes the default rectangle, so callers can test the width
        // alone.
        return r.Width > 0 && r.Height > 0 ? r : default;
    }

    private void AddRegion(Engine.Rect r)
    {
        // Panels with no area now and none before end up here, and need no clearing.
        if (r.Width <= 0 || r.Height <= 0)
            return;
        if (_regionCount == _regions.Length)
            Array.Resize(ref _regions, _regionCount * 2);
        _regions[_regionCount++] = r;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap and are not
    /// merged.
    /// </summary>
    private static bool Overlaps(Engine.Rect a, Engine.Rect b) =>
        a.Width > 0 && b.Width > 0 && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Engine.Rect Union(Engine.Rect a, Engine.Rect b)
    {
        // An empty side is left out and not treated as a point: a default rectangle joined with
        // one at 500,300 would otherwise reach back to 0,0.
        if (a.Width <= 0 || a.Height <= 0)
            return b;
        if (b.Width <= 0 || b.Height <= 0)
            return a;
        return Engine.Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
    }

    private void SetScissor(Engine.Rect clip)
    {
        if (_region != Engine.Rect.Infinite)
            clip = clip.Intersect(_region);
        // Items in a row with the same clip skip the change, which would make Raylib draw its
        // pending batch each time.
        if (clip == _scissor)
            return;
        if (_scissor != Engine.Rect.Infinite)
            Raylib.EndScissorMode();
        _scissor = clip;
        // An Infinite clip opens no scissor at all; that can only happen outside a redraw region.
        if (clip != Engine.Rect.Infinite)
            Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    /// <summary>Screen placement of an own-space rectangle: pivot position, scale per axis, rotation (degrees, screen).</summary>
    private static void Place(in Matrix3x2 m, out Vector2 pivot, out float sx, out float sy, out float degrees)
    {
        // The matrix rows are the images of the own x and y axes, so their lengths are the scales
        // and the first row's direction is the rotation. M11 = 0 with M12 = 2 gives sx 2 and 90
        // degrees. Lengths have no sign, so callers handle the turn from y-up to y-down
        // themselves.
        pivot = m.Translation;
        sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        degrees = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
    }

    private static void Quad(Engine.Rect r, in Matrix3x2 m, Texture2D? tex, Rectangle src, Raylib_cs.Color tint)
    {
        Place(m, out var pivot, out var sx, out var sy, out var deg);
        var dest = new Rectangle(pivot.X, pivot.Y, r.Width * sx, r.Height * sy);
        // The pivot's offset from the quad's top left corner; the top edge is Y + Height because
        // own space is y-up. A rectangle at -50,-20 of 100 by 40 gives origin 50,20, so with its
        // pivot at 200,100 and scale 1 it starts at 150,80.
        var origin = new Vector2(-r.X * sx, (r.Y + r.Height) * sy);
        if (tex is { } t)
            Raylib.DrawTexturePro(t, src, dest, origin, deg, tint);
        else
            Raylib.DrawRectanglePro(dest, origin, deg, tint);
    }

    private void DrawImage(Image img, in UIDrawItem it)
    {
        var tint = RaylibConvert.ToRaylib(it.Color);
        Texture2D? tex = null;
        var src = new Rectangle(0, 0, 1, 1);
        // Without a sprite, or when its texture is not found, tex stays null and the image is
        // drawn as a plain tinted rectangle.
        if (img.Sprite is { } sprite && RaylibTextures.TryGet(sprite.Texture, out var gpu))
        {
            tex = gpu;
            var p = sprite.PixelRect;
            src = new Rectangle(p.X, p.Y, p.Width, p.Height);
        }
        var r = it.Rect;
        // The height checks keep the two aspect divisions, here and in Fit, from dividing by zero.
        if (img.PreserveAspect && img.Sprite is { } s && s.PixelRect.Height > 0 && r.Height > 0)
            r = Fit(r, s.PixelRect.Width / s.PixelRect.Height);
        if (img.Type == ImageType.Filled)
        {
            var f = img.FillAmount;
            if (f <= 0f)
                return;
            switch (img.FillMethod)
            {
                case FillMethod.Horizontal:
                    if (img.FillOrigin == 1)
                    {
                        // Rectangle and source are cut by the same share, so the sprite is
                        // uncovered and not squeezed. With width 200 and an amount of 0.25, the
                        // right-hand fill starts at 150 and is 50 wide.
                        r = r with { X = r.X + r.Width * (1 - f), Width = r.Width * f };
                        src = new Rectangle(src.X + src.Width * (1 - f), src.Y, src.Width * f, src.Height);
                    }
                    else
                    {
                        r = r with { Width = r.Width * f };
                        src = src with { Width = src.Width * f };
                    }
                    break;
                case FillMethod.Vertical:
                    if (img.FillOrigin == 1)
                    {
                        // Own space is y-up but image rows run downwards: keeping the upper part
                        // of the rectangle moves its Y while the source keeps its first rows. The
                        // other branch is the reverse and skips to the source's last rows.
                        r = r with { Y = r.Y + r.Height * (1 - f), Height = r.Height * f };
                        src = src with { Height = src.Height * f };
                    }
                    else
                    {
                        r = r with { Height = r.Height * f };
                        src = new Rectangle(src.X, src.Y + src.Height * (1 - f), src.Width, src.Height * f);
                    }
                    break;
                default:
                    // A full pie is the whole rectangle, so it goes on to the ordinary quad below.
                    if (f < 1f)
                    {
                        DrawRadial(img, r, in it.ToScreen, tex, src, tint);
                        return;
                    }
                    break;
            }
        }
        Quad(r, in it.ToScreen, tex, src, tint);
    }

    private static Engine.Rect Fit(Engine.Rect r, float aspect)
    {
        // A box wider than the aspect loses width, any other loses height, and the rest is split
        // evenly. A 200 by 100 box with aspect 1 becomes 100 by 100, moved 50 to the right.
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return r with { X = r.X + (r.Width - w) / 2, Width = w };
        }
        var h = r.Width / aspect;
        return r with { Y = r.Y + (r.Height - h) / 2, Height = h };
    }

    /// <summary>A pie-shaped fill: a triangle fan from the centre to the rectangle's edge over the filled sweep.</summary>
    private void DrawRadial(Image img, Engine.Rect r, in Matrix3x2 m, Texture2D? tex, Rectangle src, Raylib_cs.Color tint)
    {
        var c = r.Center;
        var hw = r.Width / 2;
        var hh = r.Height / 2;
        // Angles run counter-clockwise in y-up space: 1 starts at the right, 2 at the bottom, 3 at
        // the left and anything else at the top. A clockwise quarter from the top sweeps 90 to 0
        // degrees, the upper right.
        var startDeg = img.FillOrigin switch
        {
            1 => 0f,
            2 => -90f,
            3 => 180f,
            _ => 90f,
        };
        var sweep = img.FillAmount * 360f * (img.FillClockwise ? -1f : 1f);
        _fan[0] = c;
        for (var i = 0; i <= RadialSteps; i++)
        {
            var a = (startDeg + sweep * i / RadialSteps) * (MathF.PI / 180f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The distance along the ray to the nearer edge. With half sizes 100 and 50 at 45
            // degrees the sides are 141.4 away and the top 70.7, so the point lands 50,50 from the
            // centre, on the top edge. The 1e-6 checks avoid dividing by zero along an axis.
            var t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue);
            _fan[i + 1] = c + d * t;
        }
        var texW = tex?.Width ?? 1;
        var texH = tex?.Height ?? 1;
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i <= RadialSteps; i++)
        {
            var a = _fan[0];
            var b = _fan[i];
            var d = _fan[i + 1];
            var sa = Vector2.Transform(a, m);
            var sb = Vector2.Transform(b, m);
            var sd = Vector2.Transform(d, m);
            // Raylib culls clockwise triangles; keep each one counter-clockwise on screen.
            var cross = (sb.X - sa.X) * (sd.Y - sa.Y) - (sb.Y - sa.Y) * (sd.X - sa.X);
            // The own-space points are swapped along with the screen points, so every corner keeps
            // its own texture coordinate.
            if (cross > 0)
                (sb, sd, b, d) = (sd, sb, d, b);
            Vertex(sa, a, r, src, texW, texH);
            Vertex(sb, b, r, src, texW, texH);
            Vertex(sd, d, r, src, texW, texH);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 screen, Vector2 local, Engine.Rect r, Rectangle src, int texW, int texH)
    {
        var u = (local.X - r.X) / r.Width;
        // Turned over because own space is y-up and source rows run downwards: the rectangle's top
        // edge gets v 0, the first row of the source.
        var v = 1f - (local.Y - r.Y) / r.Height;
        Rlgl.TexCoord2f((src.X + u * src.Width) / texW, (src.Y + v * src.Height) / texH);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private static void DrawRaw(RawImage raw, in UIDrawItem it)
    {
        // With no texture, or one that is not found, the rectangle is filled with the item's
        // colour.
        if (raw.Texture is not { } t || !RaylibTextures.TryGet(t, out var gpu))
        {
            Quad(it.Rect, in it.ToScreen, null, default, RaylibConvert.ToRaylib(it.Color));
            return;
        }
        var uv = raw.UvRect;
        // UvRect is in fractions of the texture and Raylib wants pixels: a width of 0.5 on a
        // texture 256 wide becomes 128.
        var src = new Rectangle(uv.X * gpu.Width, uv.Y * gpu.Height, uv.Width * gpu.Width, uv.Height * gpu.Height);
        if (t is RenderTexture)
            src = new Rectangle(src.X, gpu.Height - src.Y, src.Width, -src.Height);
        Quad(it.Rect, in it.ToScreen, gpu, src, RaylibConvert.ToRaylib(it.Color));
    }

    private void DrawText(Text text, in UIDrawItem it)
    {
        if (!TextBox(text, in it, out var box, out var size))
            return;
        var font = _host!.Fonts.Get(size);
        _text.Draw(font, text, box, size, RaylibConvert.ToRaylib(it.Color));
    }

    /// <summary>The window box a text is laid out in and its pixel size; false when there is nothing to draw.</summary>
    private static bool TextBox(Text text, in UIDrawItem it, out Engine.Rect box, out float size)
    {
        Place(it.ToScreen, out var pivot, out var sx, out var sy, out _);
        var r = it.Rect;
        // The rotation is dropped, so text is laid out in an upright box. The y-up top edge is
        // taken from the pivot: pivot y 100 with a rectangle from -20 to 20 puts the box at y 80.
        box = new Engine.Rect(pivot.X + r.X * sx, pivot.Y - (r.Y + r.Height) * sy, r.Width * sx, r.Height * sy);
        size = text.FontSize * sy;
        // Text under one pixel high counts as nothing to draw; the font size follows the vertical
        // scale only.
        return text.Value.Length > 0 && size >= 1f;
    }

    private void DrawMaterial(MaterialGraphic g, in UIDrawItem it)
    {
        var tint = RaylibConvert.ToRaylib(it.Color);
        // Without a texture, draw Raylib's 1x1 white texture so the shader still gets texture coordinates 0..1.
        Texture2D? tex = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var src = new Rectangle(0, 0, 1, 1);
        if (g.Texture is { } t && RaylibTextures.TryGet(t, out var gpu))
        {
            tex = gpu;
            src = t is RenderTexture ? new Rectangle(0, gpu.Height, gpu.Width, -gpu.Height) : new Rectangle(0, 0, gpu.Width, gpu.Height);
        }
        // No material, or a shader that did not compile, still gives a tinted quad with the
        // texture.
        if (g.Material is not { } mat || !TryShader(mat.Shader, out var shader))
        {
            Quad(it.Rect, in it.ToScreen, tex, src, tint);
            return;
        }
        // Comes before the uniforms, because changing shader makes Raylib draw its pending batch,
        // and that drops the extra textures registered for it.
        Raylib.BeginShaderMode(shader);
        var uniforms = mat.Uniforms;
        for (var i = 0; i < uniforms.Count; i++)
        {
            var u = uniforms[i];
            var loc = Location(mat.Shader, shader, u.Name);
            // The shader has no such uniform in use, so the value is passed over.
            if (loc < 0)
                continue;
            // A uniform with a texture is set as a sampler only; when the texture is not found it
            // is left unset and its number is not sent instead.
            if (u.Texture is { } ut)
            {
                if (RaylibTextures.TryGet(ut, out var ug))
                    Raylib.SetShaderValueTexture(shader, loc, ug);
                continue;
            }
            var v = u.Value;
            // One component goes as a float from X; any other count is sent as a full vec4.
            if (u.Components == 1)
                Raylib.SetShaderValue(shader, loc, &v.X, ShaderUniformDataType.Float);
            else
                Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec4);
        }
        Quad(it.Rect, in it.ToScreen, tex, src, tint);
        Raylib.EndShaderMode();
    }

    private bool TryShader(UIShader s, out Shader shader)
    {
        if (_shaders.TryGetValue(s, out shader))
            return true;
        if (_badShaders.Contains(s))
            return false;
        // The null vertex source makes Raylib use its default vertex shader. When compiling fails
        // it can hand back its default shader, which counts as valid, hence the extra comparison
        // of ids.
        shader = Raylib.LoadShaderFromMemory(null, s.FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning($"UI shader '{s.Name}' did not compile; drawing it as a plain quad");
            _badShaders.Add(s);
            return false;
        }
        _shaders[s] = shader;
        return true;
    }

    private int Location(UIShader s, Shader shader, string name)
    {
        if (_locations.TryGetValue((s, name), out var loc))
            return loc;
        // A missing uniform's negative location is stored too, so it is looked up only once.
        loc = Raylib.GetShaderLocation(shader, name);
        _locations[(s, name)] = loc;
        return loc;
    }

    public void Unload()
    {
        if (_targetValid)
            Raylib.UnloadRenderTexture(_target);
        // Makes EnsureTarget create a new texture, and with it ask for a full redraw, if drawing
        // starts again.
        _targetValid = false;
        foreach (var s in _shaders.Values)
            Raylib.UnloadShader(s);
        _shaders.Clear();
        // Releases the textures held by RaylibTextures as a whole, not just those the UI has
        // drawn.
        RaylibTextures.UnloadAll();
    }
}
