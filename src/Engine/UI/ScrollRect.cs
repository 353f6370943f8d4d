/*
 * Moves the content by changing its AnchoredPosition, working out the limits from two rectangles
 * that Bounds gives in the viewport's own space. Drag, wheel and inertia steps write the position
 * first, then call Clamp to pull it back to the edges, then Changed to update the bars and notify
 * listeners. Setting a normalised position computes an in-range place directly and only updates
 * the bars. Velocity links the phases: OnDrag builds it, LateUpdate spends it after release, and
 * the wheel or a new drag zeroes it.
 */
using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Engine.UI;

/// <summary>
/// A scroll view: a <see cref="Content"/> rectangle moved inside a <see cref="Viewport"/> (put a <see cref="RectMask"/>
/// on the viewport to clip) by dragging, the mouse wheel, scrollbars or code. Movement is clamped to the content's
/// extent. With <see cref="Inertia"/> the content keeps its release velocity, decaying by <see cref="DecelerationRate"/>
/// per second of real time. Normalised position: 0 is left / bottom, 1 is right / top.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Scrollbar? _vertical;
    private Scrollbar? _horizontal;
    private bool _dragging;
    private Vector2 _dragStartLocal;
    private Vector2 _contentStart;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; its own rect transform when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Content velocity in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>
    /// Raised through Changed by drags, the wheel and inertia; setting a normalised position, from
    /// code or a scrollbar, does not raise it.
    /// </summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public Scrollbar? VerticalScrollbar
    {
        get => _vertical;
        set => Rebind(ref _vertical, value, OnVerticalBar);
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontal;
        set => Rebind(ref _horizontal, value, OnHorizontalBar);
    }

    // The bar being replaced stops driving this view before the new one starts.
    private static void Rebind(ref Scrollbar? bar, Scrollbar? value, Action<float> onValue)
    {
        // Delegates over the same method and target compare equal, so the one built for this call
        // matches the one added earlier. Null only detaches.
        bar?.OnValueChanged.RemoveListener(onValue);
        bar = value;
        bar?.OnValueChanged.AddListener(onValue);
    }

    private void OnVerticalBar(float v) => VerticalNormalizedPosition = v;

    private void OnHorizontalBar(float v) => HorizontalNormalizedPosition = v;

    private RectTransform? View => Viewport ?? Transform as RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops any inertial movement at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// Gives both rectangles in the viewport's space so their edges can be subtracted directly.
    /// That holds only while the content is a direct child of the viewport, so any other parent
    /// returns false and callers leave the position alone.
    /// </summary>
    private bool Bounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        var v = View;
        if (Content is null || v is null || !Content.IsAlive())
            return false;
        view = v.Rect;
        var rect = Content.LocalLayout(view, out var m);
        if (Content.Parent != v)
            return false;
        content = Rect.FromMinMax(Vector2.Transform(rect.Min, m), Vector2.Transform(rect.Max, m));
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var content))
            return 0f;
        // With a view 100 wide at 0 and content 300 wide at -50, 200 is hidden and 50 lies off the
        // left, giving 0.25. Content that fits has nothing hidden and reads 0.
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0f)
            return 0f;
        var off = axis == 0 ? view.X - content.X : view.Y - content.Y;
        return Math.Clamp(off / hidden, 0f, 1f);
    }

    private void SetNormalized(int axis, float n)
    {
        if (!Bounds(out var view, out var content) || !float.IsFinite(n))
            return;
        n = Math.Clamp(n, 0f, 1f);
        // Content smaller than the view counts as nothing hidden, so any value puts it at the left
        // or bottom edge.
        var hidden = MathF.Max(0f, axis == 0 ? content.Width - view.Width : content.Height - view.Height);
        var targetMin = (axis == 0 ? view.X : view.Y) - n * hidden;
        var delta = targetMin - (axis == 0 ? content.X : content.Y);
        Content!.AnchoredPosition += axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta);
        // The bars are set without notifying, so a bar that drove this change is not called back
        // in a loop.
        SyncBars();
    }

    private void Clamp()
    {
        if (!Bounds(out var view, out var content))
            return;
        var p = Content!.AnchoredPosition;
        for (var axis = 0; axis < 2; axis++)
        {
            var hidden = MathF.Max(0f, axis == 0 ? content.Width - view.Width : content.Height - view.Height);
            var min = axis == 0 ? content.X : content.Y;
            var viewMin = axis == 0 ? view.X : view.Y;
            // The content's minimum edge may lie from viewMin - hidden up to viewMin. With view 0
            // to 100 and content 300 wide that is -200 to 0, so an edge at 30 moves back by 30.
            // Hitting a limit stops that axis only.
            var clamped = Math.Clamp(min, viewMin - hidden, viewMin);
            if (clamped != min)
            {
                if (axis == 0)
                {
                    p.X += clamped - min;
                    Velocity = Velocity with { X = 0 };
                }
                else
                {
                    p.Y += clamped - min;
                    Velocity = Velocity with { Y = 0 };
                }
            }
        }
        Content.AnchoredPosition = p;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (View is not { } v || Content is null || !eventData.ToLocal(v, out _dragStartLocal))
            return;
        _dragging = true;
        _contentStart = Content.AnchoredPosition;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || View is not { } v || Content is null || !eventData.ToLocal(v, out var local))
            return;
        var before = Content.AnchoredPosition;
        var d = local - _dragStartLocal;
        // Offsets from the drag's start rather than adding steps, so after overshooting an edge
        // the content stays put until the pointer comes back.
        Content.AnchoredPosition = _contentStart + new Vector2(Horizontal ? d.X : 0, Vertical ? d.Y : 0);
        Clamp();
        // Measured after Clamp, so only movement that really happened counts. Half of each new
        // sample is blended in: from rest, 10 units in 0.02 s is 500 per second and gives 250. A
        // zero frame time would divide by zero.
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
            Velocity = Vector2.Lerp(Velocity, (Content.AnchoredPosition - before) / dt, 0.5f);
        Changed();
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
            return;
        var d = eventData.ScrollDelta.Y * ScrollSensitivity;
        // Wheel up shows what is above: the content moves down.
        Content.AnchoredPosition += Vertical ? new Vector2(0, -d) : new Vector2(d, 0);
        // Leftover inertia would otherwise keep moving the content after the wheel step.
        StopMovement();
        Clamp();
        Changed();
    }

    protected internal override void LateUpdate()
    {
        if (_dragging || Content is null || !Inertia || Velocity == Vector2.Zero)
            return;
        var dt = Time.UnscaledDeltaTime;
        Content.AnchoredPosition += new Vector2(Horizontal ? Velocity.X : 0, Vertical ? Velocity.Y : 0) * dt;
        // The power makes decay independent of frame rate: at 0.135, a speed of 100 is 13.5 after
        // one second however many frames it took. Below 1 unit per second it snaps to zero, which
        // ends the per-frame notifications.
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (Velocity.LengthSquared() < 1f)
            Velocity = Vector2.Zero;
        Clamp();
        Changed();
    }

    private void Changed()
    {
        // Bars come first, so listeners already see them at the new position.
        SyncBars();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void SyncBars()
    {
        if (!Bounds(out var view, out var content))
            return;
        if (_vertical is not null && content.Height > 0)
        {
            // The handle's size is the visible fraction: a view of 100 over content of 300 gives a
            // third.
            _vertical.Size = Math.Clamp(view.Height / content.Height, 0f, 1f);
            _vertical.SetValueWithoutNotify(GetNormalized(1));
        }
        if (_horizontal is not null && content.Width > 0)
        {
            _horizontal.Size = Math.Clamp(view.Width / content.Width, 0f, 1f);
            _horizontal.SetValueWithoutNotify(GetNormalized(0));
        }
    }
}
