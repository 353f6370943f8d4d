using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

/// <summary>
/// An on-screen stick that writes a pair of the game's virtual axes: the knob follows the drag within
/// <see cref="MovementRange"/> canvas units of its rest place, and each axis reads the knob's offset over the range
/// (−1 to 1). Releasing it, or hiding it, returns the knob and writes 0.
/// </summary>
public class OnScreenStick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public int MovementRange = 100;
    public AxisInputs horizontalAxis = AxisInputs.MoveLeftRight;
    public AxisInputs verticalAxis = AxisInputs.MoveForwardBack;

    /// <summary>The knob moved by the drag; the stick's own object when none.</summary>
    public RectTransform? knob;

    private VirtualAxis? _h;
    private VirtualAxis? _v;
    private Vector2 _rest;
    private Vector2 _pressAt;

    protected override void Awake()
    {
        var registry = Runtime.Current.GetSystem<InputSystem>().Virtual;
        _h = registry.Axis(horizontalAxis.ToString());
        _v = registry.Axis(verticalAxis.ToString());
    }

    protected override void Start()
    {
        if (knob is not null)
            _rest = knob.AnchoredPosition;
    }

    // Keys write the stick's axes only while it shows (the parked body does not walk while he drives).
    protected override void OnEnable()
    {
        _h?.SetControlShown(true);
        _v?.SetControlShown(true);
    }

    public void OnPointerDown(PointerEventData eventData) => _pressAt = eventData.Position;

    public void OnDrag(PointerEventData eventData)
    {
        var scale = (Transform as RectTransform)?.Canvas?.ScaleFactor ?? 1f;
        var d = eventData.Position - _pressAt;
        // Window pixels run y down; the stick's vertical axis is up.
        Drag(new Vector2(d.X, -d.Y) / MathF.Max(scale, 1e-4f));
    }

    public void OnPointerUp(PointerEventData eventData) => Drag(Vector2.Zero);

    protected override void OnDisable()
    {
        Drag(Vector2.Zero);
        _h?.SetControlShown(false);
        _v?.SetControlShown(false);
    }

    /// <summary>Moves the knob to <paramref name="offset"/> (canvas units from rest, y up), clamped to the range.</summary>
    public void Drag(Vector2 offset)
    {
        var len = offset.Length();
        if (len > MovementRange)
            offset *= MovementRange / len;
        if (knob is not null)
            knob.AnchoredPosition = _rest + offset;
        if (_h is not null)
            _h.Value = offset.X / MovementRange;
        if (_v is not null)
            _v.Value = offset.Y / MovementRange;
    }
}
