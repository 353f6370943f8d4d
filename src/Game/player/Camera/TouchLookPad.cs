using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

/// <summary>
/// A screen area that turns a finger's drag into two look values: pixels moved this frame times
/// <see cref="sensitivity"/> (no curve: a drag is already proportional). Values are 0 while nothing drags.
/// </summary>
public class TouchLookPad : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float sensitivity = 0.05f;
    private float _h;
    private float _v;
    private int _frame = -1;

    public float Horizontal => _frame == Baymont.Engine.Timing.Time.FrameCount ? _h : 0f;

    public float Vertical => _frame == Baymont.Engine.Timing.Time.FrameCount ? _v : 0f;

    public void OnPointerDown(PointerEventData eventData) => Write(0f, 0f);

    public void OnDrag(PointerEventData eventData) => Write(eventData.Delta.X * sensitivity, -eventData.Delta.Y * sensitivity);

    public void OnPointerUp(PointerEventData eventData) => Write(0f, 0f);

    private void Write(float h, float v)
    {
        _h = h;
        _v = v;
        _frame = Baymont.Engine.Timing.Time.FrameCount;
    }
}
