using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.UI;

/// <summary>
/// The enabled canvases and the frame's UI layout: a flat list of placed graphics in draw order (canvases by sort
/// order, then hierarchy order), rebuilt before pointer dispatch and again after LateUpdate for drawing. The list and
/// its buffers are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class UISystem : IEngineSystem
{
    private readonly List<Canvas> _canvases = [];
    private UIDrawItem[] _items = new UIDrawItem[256];
    private int _count;
    private int _serial;

    public static UISystem Current => Runtime.Current.GetSystem<UISystem>();

    /// <summary>Enabled canvases in draw order (ascending sort order).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Placed graphics of the last layout pass, in draw order.</summary>
    public ReadOnlySpan<UIDrawItem> Items => _items.AsSpan(0, _count);


    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c))
            return;
        c.EnableSerial = ++_serial;
        _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    void IEngineSystem.AfterLateUpdate() => Rebuild();

    /// <summary>Lays out every enabled canvas now.</summary>
    public void Rebuild()
    {
        SortCanvases();
        // Last frame's items go first: one left in the buffer would keep an unloaded scene's canvas alive.
        Array.Clear(_items, 0, _count);
        _count = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || IsNested(c))
                continue;
            var rt = c.RectTransform;
            var rect = UILayout.RootLayout(c, out var m);
            Walk(rt, rect, m, 1f, c.RaycastEnabled, Rect.Infinite, c.ScaleFactor, null);
        }
    }

    private static bool IsNested(Canvas c) =>
        c.Transform.Parent is { } p && p.SceneObject.GetComponentInParent<Canvas>() is not null;

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableSerial < b.EnableSerial);

    private void Walk(RectTransform rt, Rect rect, Matrix3x2 toScreen, float alpha, bool raycast, Rect clip, float scale, RectTransform? panel)
    {
        var obj = rt.SceneObject;
        var comps = obj.Components;
        var childClip = clip;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when !g.IsDestroyed:
                    alpha *= g.Alpha;
                    raycast &= g.BlocksRaycasts;
                    break;
                case RectMask m when m.Enabled && !m.IsDestroyed:
                    childClip = clip.Intersect(ScreenBounds(rect, toScreen));
                    break;
            }
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.Enabled || g.IsDestroyed)
                continue;
            if (g is MaterialGraphic mg)
                mg.RebuildIfDirty();
            if (_count == _items.Length)
                Array.Resize(ref _items, _items.Length * 2);
            var col = g.Color * g.TintColor;
            _items[_count++] = new UIDrawItem
            {
                Graphic = g,
                ToScreen = toScreen,
                Rect = rect,
                Color = col with { A = col.A * alpha },
                Clip = clip,
                Scale = scale,
                Raycast = raycast && g.RaycastTarget,
                Panel = panel ?? rt,
            };
        }
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.SceneObject.ActiveInHierarchy || child.IsDestroyed)
                continue;
            var childRect = child.LocalLayout(rect, out var local);
            Walk(child, childRect, local * toScreen, alpha, raycast, childClip, scale, panel ?? child);
        }
    }

    /// <summary>Window-pixel bounding box of a rectangle under a matrix.</summary>
    public static Rect ScreenBounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        var d = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The topmost raycast-target graphic under a window pixel in the last layout, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var it = ref _items[i];
            if (!it.Raycast || !it.Clip.Contains(screen))
                continue;
            if (!Matrix3x2.Invert(it.ToScreen, out var inv))
                continue;
            if (it.Rect.Contains(Vector2.Transform(screen, inv)))
                return it.Graphic;
        }
        return null;
    }

    void IEngineSystem.Shutdown()
    {
        _canvases.Clear();
        _count = 0;
    }
}
