using System.Numerics;
using Baymont.Engine.Rendering;

namespace Baymont.Engine.UI;

/// <summary>
/// What of the UI must be drawn again: the frame's layout split into panels (each child of a root canvas, with
/// everything under it) and compared, graphic by graphic, with what was last drawn, so a backend can keep each
/// panel's picture and redraw only the panels whose placement, colour, text, sprite or fill changed (or all of them
/// when the window size changes). Panels showing something that changes by itself every frame (a render texture, a
/// custom material) are marked live. Reuses its buffers: a steady frame allocates nothing.
/// </summary>
public sealed class UIPanelCache
{
    private Panel[] _panels = new Panel[32];
    private Panel[] _previous = new Panel[32];
    private ItemState[] _states = new ItemState[256];
    private ItemState[] _previousStates = new ItemState[256];
    private Rect[] _vacated = new Rect[8];
    private int _count;
    private int _itemCount;
    private int _previousCount;
    private int _vacatedCount;
    private int _width = -1;
    private int _height = -1;

    /// <summary>One panel of the frame: its graphics are items [<see cref="Start"/>, Start + <see cref="Count"/>) of the layout.</summary>
    public struct Panel
    {
        public RectTransform Key;
        public int Start;
        public int Count;

        /// <summary>Window pixels its graphics' rectangles cover (clipped, whole pixels); text may reach further.</summary>
        public Rect Bounds;

        /// <summary>What the backend last drew of it (set through <see cref="MarkDrawn"/>); empty before the first draw.</summary>
        public Rect DrawnBounds;

        public bool Dirty;
        public bool Live;

        /// <summary>Nothing in it can be seen (every graphic fully transparent): neither drawn nor composited.</summary>
        public bool Empty;

        /// <summary>How many times the backend has drawn it (for tests and the debug overlay).</summary>
        public int Redraws;
    }

    public ReadOnlySpan<Panel> Panels => _panels.AsSpan(0, _count);

    /// <summary>Whether any panel is live this frame.</summary>
    public bool HasLive { get; private set; }

    /// <summary>Window rectangles that panels gone since the last frame had covered: their pictures must be cleared.</summary>
    public ReadOnlySpan<Rect> Vacated => _vacated.AsSpan(0, _vacatedCount);

    /// <summary>Splits <paramref name="items"/> into panels and marks the ones that differ from what was last drawn.</summary>
    public void Update(ReadOnlySpan<UIDrawItem> items, int screenWidth, int screenHeight)
    {
        (_panels, _previous) = (_previous, _panels);
        (_states, _previousStates) = (_previousStates, _states);
        _previousCount = _count;
        _count = 0;
        var previousItems = _itemCount;
        _itemCount = items.Length;
        _vacatedCount = 0;
        HasLive = false;
        var resized = screenWidth != _width || screenHeight != _height;
        _width = screenWidth;
        _height = screenHeight;
        if (_states.Length < items.Length)
            _states = new ItemState[Math.Max(items.Length, _states.Length * 2)];
        var screen = new Rect(0, 0, screenWidth, screenHeight);
        var lastMatch = -1;
        var reordered = false;
        for (var i = 0; i < items.Length;)
        {
            var key = items[i].Panel;
            var start = i;
            var live = false;
            var empty = true;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (; i < items.Length && items[i].Panel == key; i++)
            {
                ref readonly var it = ref items[i];
                _states[i] = new ItemState(in it);
                live |= it.Graphic is MaterialGraphic || (it.Graphic is RawImage { Texture: RenderTexture });
                if (it.Color.A <= 0.001f)
                    continue;
                empty = false;
                var b = UISystem.ScreenBounds(it.Rect, it.ToScreen).Intersect(it.Clip);
                min = Vector2.Min(min, b.Min);
                max = Vector2.Max(max, b.Max);
            }
            if (_count == _panels.Length)
                Array.Resize(ref _panels, _count * 2);
            var bounds = empty ? default : Whole(Rect.FromMinMax(min, max)).Intersect(screen);
            var p = new Panel { Key = key, Start = start, Count = i - start, Bounds = bounds, Live = live, Empty = empty, Dirty = true };
            var prev = FindPrevious(key);
            if (prev >= 0)
            {
                ref var old = ref _previous[prev];
                p.DrawnBounds = old.DrawnBounds;
                p.Redraws = old.Redraws;
                p.Dirty = resized || old.Dirty || live || !SameItems(start, p.Count, old.Start, old.Count);
                reordered |= prev < lastMatch;
                lastMatch = prev;
                old.Key = null!;
            }
            HasLive |= live;
            _panels[_count++] = p;
        }
        for (var i = 0; i < _previousCount; i++)
        {
            if (_previous[i].Key is not null && _previous[i].DrawnBounds.Width > 0)
                AddVacated(_previous[i].DrawnBounds);
            _previous[i] = default;
        }
        // Compared and done with: kept, last frame's graphics would stay alive after their scene is gone.
        Array.Clear(_previousStates, 0, Math.Min(previousItems, _previousStates.Length));
        if (reordered)
        {
            for (var i = 0; i < _count; i++)
                _panels[i].Dirty = true;
        }
    }

    /// <summary>The backend drew panel <paramref name="index"/> in full, covering <paramref name="drawn"/>.</summary>
    public void MarkDrawn(int index, Rect drawn)
    {
        ref var p = ref _panels[index];
        p.Dirty = false;
        p.DrawnBounds = drawn;
        p.Redraws++;
    }

    /// <summary>The backend redrew part of an unchanged panel (where a changed one overlapped it).</summary>
    public void MarkRedrawnInPart(int index) => _panels[index].Redraws++;

    /// <summary>Forgets every picture (the backend lost its textures): everything is drawn again next frame.</summary>
    public void Invalidate()
    {
        _width = -1;
        _height = -1;
    }

    /// <summary>A rectangle grown to whole pixels.</summary>
    public static Rect Whole(Rect r)
    {
        var x0 = MathF.Floor(r.X);
        var y0 = MathF.Floor(r.Y);
        return new Rect(x0, y0, MathF.Ceiling(r.X + r.Width) - x0, MathF.Ceiling(r.Y + r.Height) - y0);
    }

    private int FindPrevious(RectTransform key)
    {
        for (var i = 0; i < _previousCount; i++)
        {
            if (_previous[i].Key == key)
                return i;
        }
        return -1;
    }

    private bool SameItems(int start, int count, int oldStart, int oldCount)
    {
        if (count != oldCount)
            return false;
        for (var k = 0; k < count; k++)
        {
            if (!_states[start + k].Same(in _previousStates[oldStart + k]))
                return false;
        }
        return true;
    }

    private void AddVacated(Rect r)
    {
        if (_vacatedCount == _vacated.Length)
            Array.Resize(ref _vacated, _vacatedCount * 2);
        _vacated[_vacatedCount++] = r;
    }

    /// <summary>Everything about one placed graphic that changes its picture.</summary>
    private readonly struct ItemState
    {
        private readonly Graphic _graphic;
        private readonly Matrix3x2 _toScreen;
        private readonly Rect _rect;
        private readonly Color _color;
        private readonly Rect _clip;
        private readonly float _scale;
        private readonly object? _content;
        private readonly Vector4 _values;
        private readonly int _flags;

        public ItemState(in UIDrawItem it)
        {
            _graphic = it.Graphic;
            // Nothing of an unseen graphic shows, so nothing about it but that it is unseen can change the picture
            // (a faded-out crosshair still easing into place, say).
            if (it.Color.A <= 0.001f)
            {
                _flags = -1;
                return;
            }
            _toScreen = it.ToScreen;
            _rect = it.Rect;
            _color = it.Color;
            _clip = it.Clip;
            _scale = it.Scale;
            switch (it.Graphic)
            {
                case Text t:
                    _content = t.Value;
                    _values = new Vector4(t.FontSize, t.LineSpacing, 0f, 0f);
                    _flags = (int)t.Alignment | (t.Wrap ? 1 << 8 : 0);
                    break;
                case Image img:
                    _content = img.Sprite;
                    // A texture painted again keeps its sprite: its version tells.
                    _values = new Vector4(img.FillAmount, img.Sprite?.Texture.Version ?? 0, 0f, 0f);
                    _flags = (int)img.Type | ((int)img.FillMethod << 4) | (img.FillOrigin << 8) | (img.FillClockwise ? 1 << 12 : 0) | (img.PreserveAspect ? 1 << 13 : 0);
                    break;
                case RawImage raw:
                    _content = raw.Texture;
                    var uv = raw.UvRect;
                    _values = new Vector4(uv.X, uv.Y, uv.Width, uv.Height);
                    _flags = raw.Texture?.Version ?? 0;
                    break;
            }
        }

        public bool Same(in ItemState o) =>
            ReferenceEquals(_graphic, o._graphic) && _toScreen == o._toScreen && _rect == o._rect && _color == o._color
            && _clip == o._clip && _scale == o._scale && _values == o._values && _flags == o._flags
            && (ReferenceEquals(_content, o._content) || (_content is string a && o._content is string b && string.Equals(a, b, StringComparison.Ordinal)));
    }
}
