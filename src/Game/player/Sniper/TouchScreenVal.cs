using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Input;
using Baymont.Engine.Rendering;

/// <summary>
/// Reads a drag over one area of the screen: the movement of the last finger inside it since the finger came down,
/// or, smoothed, half of what is still to follow on each read (so a second read in one frame gives half the first).
/// Screen points are measured from the top; the area's rectangle from the bottom, as the screen's own.
/// </summary>
public sealed class TouchScreenVal
{
    public readonly Rect AreaTouch;
    public Vector2 controllerPositionTemp;
    public Vector2 controllerPositionNext;

    public TouchScreenVal(Rect areaTouch) => AreaTouch = areaTouch;

    public Vector2 OnDragDirection(bool fixdrag)
    {
        var direction = Vector2.Zero;
        var height = Screen.Height;
        for (var i = 0; i < Touches.Count; i++)
        {
            var touch = Touches.Get(i);
            // Touches come y down; the area is y up.
            var p = new Vector2(touch.Position.X, height - touch.Position.Y);
            if (!AreaTouch.Contains(p))
                continue;
            var q = new Vector2(p.X, height - p.Y);
            if (touch.Phase == TouchPhase.Began)
            {
                controllerPositionTemp = controllerPositionNext = q;
                continue;
            }
            controllerPositionNext = q;
            direction = q - controllerPositionTemp;
            if (fixdrag)
                controllerPositionTemp = (controllerPositionTemp + controllerPositionNext) * 0.5f;
        }
        return direction;
    }
}
