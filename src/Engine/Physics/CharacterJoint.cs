using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Physics;

/// <summary>
/// A ball-and-socket joint with a swing cone and a twist range, between this object's rigid body and
/// <see cref="ConnectedBody"/> (or the world when that is null). The rest pose (no swing, no twist, anchors together)
/// is the bodies' relative pose at the first fixed step after the joint and both bodies are enabled; limits are
/// measured from it. Angles are degrees; directions are in this object's local space.
/// </summary>
public sealed class CharacterJoint : Component
{
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The twist axis in this object's local space (along the limb).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Local direction that <see cref="Swing1Limit"/> is measured towards; must not be parallel to <see cref="Axis"/>.</summary>
    public Vector3 SwingAxis { get; set; } = Vector3.UnitZ;

    /// <summary>How far the axis may tilt towards ±<see cref="SwingAxis"/> (1..179 degrees).</summary>
    public float Swing1Limit { get; set; } = 45f;

    /// <summary>How far the axis may tilt across, perpendicular to both axes (1..179 degrees).</summary>
    public float Swing2Limit { get; set; } = 45f;

    public float LowTwistLimit { get; set; } = -30f;

    public float HighTwistLimit { get; set; } = 30f;

    /// <summary>When false (the default) the two jointed bodies never collide with each other.</summary>
    public bool EnableCollision { get; set; }

    /// <summary>Whether the solver holds the joint now.</summary>
    public bool IsConnected => false;

    /// <summary>Current tilt of the axis away from the rest pose, degrees (0 when not connected).</summary>
    public float SwingAngle => 0f;

    /// <summary>Current twist about the axis from the rest pose, degrees (0 when not connected).</summary>
    public float TwistAngle => 0f;
}
