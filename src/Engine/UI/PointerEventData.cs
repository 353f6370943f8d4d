using System.Numerics;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.UI;

/// <summary>The pointer's state as handlers see it. One instance per pointer is reused every frame; do not keep it.</summary>
public sealed class PointerEventData
{
    /// <summary>0 for the mouse (touch 0).</summary>
    public int PointerId { get; internal set; }

    public MouseButton Button { get; internal set; }

    /// <summary>Window pixels, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since last frame, window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer (the hit graphic's object).</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that received the press.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object receiving the drag.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public int ClickCount { get; internal set; }

    /// <summary>Set by a handler to mark the event as handled (informational).</summary>
    public bool Used { get; set; }

    /// <summary>Converts <see cref="Position"/> into an element's own space (pivot origin, canvas units, y up).</summary>
    public bool ToLocal(RectTransform rt, out Vector2 local)
    {
        rt.ComputeLayout(out var m);
        if (!Matrix3x2.Invert(m, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(Position, inv);
        return true;
    }
}
