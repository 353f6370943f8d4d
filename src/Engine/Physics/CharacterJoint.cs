using System.Numerics;
using Baymont.Engine.Scenes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Baymont.Engine.Physics;

/// <summary>
/// A ball-and-socket joint with a swing cone and a twist range, between this object's rigid body and
/// <see cref="ConnectedBody"/> (or the world when that is null). The rest pose (no swing, no twist, anchors together)
/// is the bodies' relative pose when the joint is first enabled (again when its anchor, axes or body are changed);
/// limits are measured from it, so build ragdolls in their bind pose. The solver takes it up at the next fixed step once both
/// bodies are in the world. Angles are degrees; directions are in this object's local space.
/// </summary>
public sealed class CharacterJoint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitY;
    private Vector3 _swingAxis = Vector3.UnitZ;
    private float _swing1 = 45f;
    private float _swing2 = 45f;
    private float _lowTwist = -30f;
    private float _highTwist = 30f;
    private bool _enableCollision;

    // The rest pose, kept in the connected body's frame (the world's when none) so the joint can be re-made later
    // from whatever pose the bodies are in. Copied with a template: relative to a body it holds for the copy too
    // (a copy of a live ragdoll keeps its bind-pose limits); a world anchor belongs to the original's place.
    internal bool _restCaptured;
    internal Vector3 _restAnchor;
    internal Vector3 _restAxis;
    internal Vector3 _restSwingAxis;
    internal Quaternion _restRelative = Quaternion.Identity;
    [NotCopied] internal bool _restOwn;
    [NotCopied] internal bool _enabledInWorld;
    [NotCopied] internal bool _limitsDirty;
    [NotCopied] internal BallSocket? _socket;
    [NotCopied] internal EllipticalConeLimit? _cone;
    [NotCopied] internal TwistAngle? _twist;
    [NotCopied] internal ConeLimit? _round;
    [NotCopied] internal RigidBody? _solverBody1;
    [NotCopied] internal RigidBody? _solverBody2;
    [NotCopied] internal Rigidbody? _pairedWith;
    [NotCopied] internal Rigidbody? _pairedSelf;
    [NotCopied] internal float _twistOffset;
    [NotCopied] internal bool _warnedNoBody;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value)
                return;
            _connectedBody = value;
            Recapture();
        }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            if (!Finite(value, nameof(Anchor)))
                return;
            _anchor = value;
            Recapture();
        }
    }

    /// <summary>The twist axis in this object's local space (along the limb).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (!UsableAxes(value, _swingAxis, nameof(Axis)))
                return;
            _axis = value;
            Recapture();
        }
    }

    /// <summary>Local direction that <see cref="Swing1Limit"/> is measured towards; must not be parallel to <see cref="Axis"/>.</summary>
    public Vector3 SwingAxis
    {
        get => _swingAxis;
        set
        {
            if (!UsableAxes(_axis, value, nameof(SwingAxis)))
                return;
            _swingAxis = value;
            Recapture();
        }
    }

    /// <summary>How far the axis may tilt towards ±<see cref="SwingAxis"/> (1..179 degrees).</summary>
    public float Swing1Limit
    {
        get => _swing1;
        set => SetLimit(ref _swing1, Math.Clamp(value, 1f, 179f), value);
    }

    /// <summary>How far the axis may tilt across, perpendicular to both axes (1..179 degrees).</summary>
    public float Swing2Limit
    {
        get => _swing2;
        set => SetLimit(ref _swing2, Math.Clamp(value, 1f, 179f), value);
    }

    /// <summary>Least twist about the axis (−180..180 degrees).</summary>
    public float LowTwistLimit
    {
        get => _lowTwist;
        set => SetLimit(ref _lowTwist, Math.Clamp(value, -180f, 180f), value);
    }

    /// <summary>Greatest twist about the axis (−180..180 degrees).</summary>
    public float HighTwistLimit
    {
        get => _highTwist;
        set => SetLimit(ref _highTwist, Math.Clamp(value, -180f, 180f), value);
    }

    /// <summary>When false (the default) the two jointed bodies never collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            if (_enableCollision == value)
                return;
            _enableCollision = value;
            if (_enabledInWorld)
                PhysicsWorld.Current.RefreshJointPair(this);
        }
    }

    /// <summary>
    /// Where the anchor sits on the connected body, in that body's local space (in world space when jointed to the
    /// world): recorded with the rest pose. While the joint holds, it and <see cref="Anchor"/> meet.
    /// </summary>
    public Vector3 ConnectedAnchor => _restAnchor;

    /// <summary>Whether the solver holds the joint now.</summary>
    public bool IsConnected => _socket is { IsValid: true };

    /// <summary>Current tilt of the axis away from the rest pose, degrees (0 when not connected).</summary>
    public float SwingAngle
    {
        get
        {
            return _round is { IsValid: true } round ? round.Angle.Degree : 0f;
        }
    }

    /// <summary>Current twist about the axis from the rest pose, degrees (0 when not connected).</summary>
    public float TwistAngle => _twist is { IsValid: true } twist ? twist.Angle.Degree + _twistOffset : 0f;

    // The first enable records the rest pose; later ones keep it, so a ragdoll switched off and on again keeps the
    // limits of its bind pose rather than of the pose it happened to be in.
    protected internal override void OnEnable()
    {
        if (!_restCaptured || (_connectedBody is null && !_restOwn))
            CaptureRest();
        PhysicsWorld.Current.RegisterJoint(this);
    }

    protected internal override void OnDisable() => PhysicsWorld.Current.UnregisterJoint(this);

    /// <summary>Records the rest pose from the transforms as they stand now.</summary>
    internal void CaptureRest()
    {
        var t = Transform;
        var frame = _connectedBody is null ? Quaternion.Identity : _connectedBody.Transform.Rotation;
        var inv = Quaternion.Inverse(frame);
        var anchor = t.TransformPoint(_anchor);
        _restAnchor = _connectedBody is null ? anchor : _connectedBody.Transform.InverseTransformPoint(anchor);
        _restAxis = Vector3.Normalize(Vector3.Transform(Vector3.Transform(_axis, t.Rotation), inv));
        _restSwingAxis = Vector3.Normalize(Vector3.Transform(Vector3.Transform(_swingAxis, t.Rotation), inv));
        _restRelative = Quaternion.Normalize(inv * t.Rotation);
        _restCaptured = true;
        _restOwn = true;
    }

    private void Recapture()
    {
        if (!_enabledInWorld)
            return;
        CaptureRest();
        PhysicsWorld.Current.RemakeJoint(this);
    }

    private void SetLimit(ref float field, float clamped, float raw)
    {
        if (!float.IsFinite(raw))
        {
            Log.Error($"CharacterJoint on '{Name}': refused a non-finite limit; the old one stays");
            return;
        }
        field = clamped;
        _limitsDirty = true;
    }

    private bool Finite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
            return true;
        Log.Error($"CharacterJoint on '{Name}': refused a non-finite {what}; the old value stays");
        return false;
    }

    private bool UsableAxes(Vector3 axis, Vector3 swing, string what)
    {
        if (!Finite(axis, what) || !Finite(swing, what))
            return false;
        if (axis.LengthSquared() > 1e-8f && swing.LengthSquared() > 1e-8f
            && Vector3.Cross(Vector3.Normalize(axis), Vector3.Normalize(swing)).LengthSquared() > 1e-6f)
            return true;
        Log.Error($"CharacterJoint on '{Name}': {what} would leave the twist and swing axes zero or parallel; the old value stays");
        return false;
    }
}
