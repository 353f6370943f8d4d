using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.UI;

/// <summary>
/// A bar whose handle shows a value 0..1 and a size (the visible fraction). Dragging or pressing on the bar moves the
/// value; vertical bars run bottom (0) to top (1), horizontal ones left (0) to right (1).
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _size = 0.2f;

    /// <summary>The handle, a child whose anchors the bar sets.</summary>
    public RectTransform? Handle { get; set; }

    public bool Vertical { get; set; } = true;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(value, 0f, 1f);
            UpdateHandle();
        }
    }

    /// <summary>Sets the value without calling listeners (a scroll view echoing its own position).</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    private void SetValue(float value, bool notify)
    {
        var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        if (v == _value)
            return;
        _value = v;
        UpdateHandle();
        if (notify)
            OnValueChanged.Invoke(v);
    }

    private void UpdateHandle()
    {
        if (Handle is null || !Handle.IsAlive())
            return;
        var start = _value * (1f - _size);
        if (Vertical)
        {
            Handle.AnchorMin = new Vector2(0, start);
            Handle.AnchorMax = new Vector2(1, start + _size);
        }
        else
        {
            Handle.AnchorMin = new Vector2(start, 0);
            Handle.AnchorMax = new Vector2(start + _size, 1);
        }
        Handle.SizeDelta = Vector2.Zero;
        Handle.AnchoredPosition = Vector2.Zero;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        MoveTo(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData) => MoveTo(eventData);

    public void OnDrag(PointerEventData eventData) => MoveTo(eventData);

    private void MoveTo(PointerEventData e)
    {
        if (!IsInteractable() || Transform is not RectTransform rt || !e.ToLocal(rt, out var local))
            return;
        var r = rt.Rect;
        var travel = Vertical ? r.Height * (1f - _size) : r.Width * (1f - _size);
        if (travel <= 0f)
            return;
        var along = Vertical ? local.Y - r.Y - r.Height * _size / 2 : local.X - r.X - r.Width * _size / 2;
        Value = along / travel;
    }
}
