namespace Baymont.Engine.Tweening;

/// <summary>The property a tween drives.</summary>
public enum TweenProperty
{
    /// <summary>A delayed call: nothing is driven, the completion callback is the payload.</summary>
    None,
    Position,
    LocalPosition,
    Scale,
    Rotation,
    LocalRotation,
    /// <summary>The Z angle of a transform in degrees, unwrapped (for endless spins of UI elements).</summary>
    RotationZ,
    AnchoredPosition,
    SizeDelta,
    Color,
    Alpha,
    Float,
}
