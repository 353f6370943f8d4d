using System.Numerics;
using Baymont.Engine.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Baymont.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) a moving body. Dynamic bodies are moved by the
/// solver and write their pose to the transform after each fixed step; moving the transform from code teleports
/// them. Kinematic bodies follow their transform (or <see cref="MovePosition"/>) and push dynamic bodies on the way.
/// Velocities are world-space metres and radians per second; drags are per second.
/// Values that are not finite are refused with one log line naming the object.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _detectCollisions = true;
    private RigidbodyConstraints _constraints;
    // Motion is run-time state: a copy starts at rest.
    [NotCopied] private Vector3 _velocity;
    [NotCopied] private Vector3 _angularVelocity;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    // The solver body and what the world keeps about it between steps. A copy (TemplateCopier) starts without them
    // and gets a solver body of its own when it is enabled; sharing the original's would leave it frozen.
    [NotCopied] internal RigidBody? _body;
    [NotCopied] internal bool _rebuildQueued;
    [NotCopied] internal readonly List<Collider> _colliders = [];
    [NotCopied] internal int _lastVersion = -1;
    [NotCopied] internal int _lastOwnVersion = -1;
    [NotCopied] internal bool _hasMoveTarget;
    [NotCopied] internal Vector3 _movePosition;
    [NotCopied] internal Quaternion _moveRotation = Quaternion.Identity;
    [NotCopied] internal bool _driven;
    [NotCopied] internal Vector3 _preVelocity;
    [NotCopied] internal Vector3 _preAngularVelocity;
    [NotCopied] internal Vector3 _preCenter;
    [NotCopied] internal bool _movedThisStep;
    [NotCopied] internal bool _wasActive;
    [NotCopied] internal JVector _stepPosition;
    [NotCopied] internal JQuaternion _stepOrientation;
    // Set by anything that may change what the next step starts from (transform, forces, velocities, sleep), so the
    // world looks only at such bodies and the awake ones.
    [NotCopied] internal bool _needsPush;
    // Looked at in this step (asked to push, or awake): pulled back after it.
    [NotCopied] internal bool _inStep;
    [NotCopied] private Action? _onTransformChanged;
    // Names the body in jointed pairs that must not collide (0 until a joint needs it).
    [NotCopied] internal int _pairId;

    internal Action TransformChangedHandler => _onTransformChanged ??= NoteChanged;

    /// <summary>
    /// Whether a dynamic body is carried along when an ancestor of its object moves (the default, like any child).
    /// A ragdoll's bodies clear it: the actor's root may walk on while they lie where they fell.
    /// </summary>
    public bool FollowsParent { get; set; } = true;

    /// <summary>Records the transform's pose as the one the body holds.</summary>
    internal void NoteSeen()
    {
        var t = Transform;
        _lastVersion = t.Version;
        _lastOwnVersion = t.OwnVersion;
    }

    /// <summary>Asks the next step to look at this body.</summary>
    internal void NoteChanged() => _needsPush = true;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!Finite(value, nameof(Mass)))
                return;
            _mass = MathF.Max(1e-4f, value);
            if (_body is not null)
                PhysicsWorld.Current.RefreshMass(this);
        }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!Finite(value, nameof(Drag)))
                return;
            _drag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            if (!Finite(value, nameof(AngularDrag)))
                return;
            _angularDrag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Kinematic bodies ignore forces and gravity; switching zeroes the velocities.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            _velocity = _angularVelocity = Vector3.Zero;
            if (_body is null)
                return;
            _body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
            if (!value)
                PhysicsWorld.Current.RefreshMass(this);
            _lastVersion = -1;
            _needsPush = true;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_body is not null)
                _body.AffectedByGravity = value;
        }
    }

    /// <summary>When false the body's colliders push nothing (queries and triggers still see them).</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value)
                return;
            _detectCollisions = value;
            if (_body is not null)
                PhysicsWorld.Current.RebuildShapes(this);
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (_body is not null)
                _body.AllowedMotion = PhysicsWorld.ToMotionAxes(value);
        }
    }

    /// <summary>Shorthand for freezing all three rotation axes (a character that must stay upright).</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 Velocity
    {
        get => _body is null ? _velocity : (Vector3)_body.Velocity;
        set
        {
            if (!Finite(value, nameof(Velocity)))
                return;
            _velocity = value;
            _needsPush = true;
            if (_body is not null)
                _body.Velocity = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get => _body is null ? _angularVelocity : (Vector3)_body.AngularVelocity;
        set
        {
            if (!Finite(value, nameof(AngularVelocity)))
                return;
            _angularVelocity = value;
            _needsPush = true;
            if (_body is not null)
                _body.AngularVelocity = value;
        }
    }

    /// <summary>
    /// Centre of mass in the object's local frame (unscaled). Until set it is worked out from the solid colliders;
    /// setting moves the shapes around it, so pushes off it turn the body.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (!Finite(value, nameof(CenterOfMass)))
                return;
            if (_centerOfMassSet && Vector3.DistanceSquared(value, _centerOfMass) < 1e-12f)
                return;
            _centerOfMass = value;
            _centerOfMassSet = true;
            if (_body is not null)
                PhysicsWorld.Current.RebuildShapes(this);
        }
    }

    /// <summary>Goes back to the centre of mass worked out from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        if (_body is not null)
            PhysicsWorld.Current.RebuildShapes(this);
    }

    public Vector3 WorldCenterOfMass => _body is null ? Transform.TransformPoint(_centerOfMass) : (Vector3)_body.Position;

    public Vector3 Position => _body is null ? Transform.Position : WorldCenterOfMass - Vector3.Transform(_centerOfMass, Rotation);

    public Quaternion Rotation => _body is null ? Transform.Rotation : (Quaternion)_body.Orientation;

    public bool IsSleeping => _body is not null && !_body.IsActive;

    internal bool CenterOfMassSet => _centerOfMassSet;

    internal void SetComputedCenterOfMass(Vector3 com) => _centerOfMass = com;

    /// <summary>Puts the body to sleep at the start of the next step (until something touches or wakes it).</summary>
    public void Sleep()
    {
        _needsPush = true;
        _body?.SetActivationState(false);
    }

    public void WakeUp()
    {
        _needsPush = true;
        _body?.SetActivationState(true);
    }

    /// <summary>Velocity of the body's material at a world point: v + ω × (p − centre of mass).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves the body to a position over the next step (kinematic: pushing what it meets; dynamic: a teleport).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Finite(position, nameof(MovePosition)))
            return;
        if (!_hasMoveTarget)
            _moveRotation = TransformPlaced ? Transform.Rotation : Rotation;
        _movePosition = position;
        _hasMoveTarget = true;
        _needsPush = true;
    }

    // The transform was placed since the body last took or gave its pose: a move of the other part keeps that placing.
    private bool TransformPlaced => _body is not null && Transform.Version != _lastVersion;

    /// <summary>Turns the body to a rotation over the next step, as <see cref="MovePosition"/>; a position set on the
    /// transform since the last step is kept (and the rotation likewise for <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!Finite(new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W), nameof(MoveRotation)))
            return;
        if (!_hasMoveTarget)
            _movePosition = TransformPlaced ? Transform.Position : Position;
        _moveRotation = Quaternion.Normalize(rotation);
        _hasMoveTarget = true;
        _needsPush = true;
    }

    internal float BodyMass => _mass;

    internal bool BodyKinematic => _isKinematic;

    internal bool BodyUsesGravity => _useGravity;

    internal bool BodyDetectsCollisions => _detectCollisions;

    internal Vector3 PendingVelocity => _velocity;

    internal Vector3 PendingAngularVelocity => _angularVelocity;

    internal void ApplyDamping()
    {
        if (_body is null)
            return;
        // The solver takes the fraction of velocity lost per step; this one makes dv/dt = -drag·v hold per second.
        var h = PhysicsWorld.Current.DampingInterval;
        _body.Damping = (1f - MathF.Exp(-_drag * h), 1f - MathF.Exp(-_angularDrag * h));
    }

    protected internal override void OnEnable() => PhysicsWorld.Current.RegisterRigidbody(this);

    protected internal override void OnDisable() => PhysicsWorld.Current.UnregisterRigidbody(this);

    internal bool Finite(float v, string what)
    {
        if (float.IsFinite(v))
            return true;
        RefuseNonFinite(what);
        return false;
    }

    internal bool Finite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
            return true;
        RefuseNonFinite(what);
        return false;
    }

    private bool Finite(Vector4 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && float.IsFinite(v.W))
            return true;
        RefuseNonFinite(what);
        return false;
    }

    private void RefuseNonFinite(string what) =>
        Log.Error($"Rigidbody on '{Name}': refused a non-finite {what}; the body keeps its previous state");
}
