using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.VehiclePhysics;

/// <summary>
/// One wheel of a vehicle: a suspension mount on a child of the vehicle's body (its object sits at the top of the
/// wheel's travel, unturned against the body) and, optionally, a <see cref="Visual"/> child that shows the wheel's
/// steer, spin and travel. The vehicle's controller senses and pushes every wheel in its fixed step; the wheel has
/// no collider and no joint. Every number is tuning data.
/// </summary>
public sealed class Wheel : Component
{
    private Vector3 _localMount;
    private Vector3 _visualRestPosition;
    private Quaternion _visualRestRotation = Quaternion.Identity;
    private bool _visualRestTaken;

    public float Radius { get; set; } = 0.34f;

    /// <summary>Metres the wheel travels below its mount.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring rate, N per metre of compression.</summary>
    public float Spring { get; set; } = 26000f;

    /// <summary>Damper rate, N per m/s of compression speed.</summary>
    public float Damper { get; set; } = 2600f;

    /// <summary>Friction coefficient: the tyre's force never exceeds this times its load (the friction circle).</summary>
    public float Grip { get; set; } = 1.1f;

    /// <summary>Share of the sideways slip the tyre takes out in one step, before the friction limit.</summary>
    public float LateralStiffness { get; set; } = 0.9f;

    /// <summary>Resistance to rolling, as a share of the load.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    public bool Steers { get; set; }

    public bool Driven { get; set; }

    /// <summary>Largest braking force of this wheel, N (the friction circle may give less).</summary>
    public float BrakeForce { get; set; } = 4500f;

    /// <summary>Braking force of the handbrake, N; 0 for wheels it does not hold.</summary>
    public float HandbrakeForce { get; set; }

    /// <summary>Grip left while the handbrake holds this wheel (a locked tyre slides).</summary>
    public float HandbrakeGrip { get; set; } = 0.55f;

    /// <summary>Layers the wheel stands on.</summary>
    public int LayerMask { get; set; } = Physics.LayerMask.DefaultRaycastLayers;

    /// <summary>The drawn wheel, a child of this object; placed and turned by the controller.</summary>
    public Transform? Visual { get; set; }

    /// <summary>Whether the wheel touched the ground in the last fixed step.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Metres the suspension is pushed up from full extension (0 in the air).</summary>
    public float Compression { get; internal set; }

    /// <summary>Load on the tyre in the last step, N.</summary>
    public float Load { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }

    public Vector3 ContactNormal { get; internal set; }

    public Collider? ContactCollider { get; internal set; }

    /// <summary>Steer angle in degrees (positive turns right).</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Spin angle in degrees, 0..360.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Rolling speed of the tyre along its heading, m/s.</summary>
    public float ForwardSpeed { get; internal set; }

    /// <summary>Sideways sliding speed at the contact, m/s.</summary>
    public float SidewaysSlip { get; internal set; }

    internal float SpinRate;

    /// <summary>The mount in the body's frame, taken when the controller starts.</summary>
    internal Vector3 LocalMount => _localMount;

    internal void Bind(Transform body)
    {
        _localMount = Vector3.Transform(Transform.Position - body.Position, Quaternion.Inverse(body.Rotation));
        if (Visual is { } v && !_visualRestTaken)
        {
            _visualRestPosition = v.LocalPosition;
            _visualRestRotation = v.LocalRotation;
            _visualRestTaken = true;
        }
    }

    /// <summary>
    /// Sweeps the wheel's sphere down from above its mount (a thin ray would slip through the seam between two ground
    /// triangles) and notes the contact and compression; <paramref name="skip"/> is the own body.
    /// </summary>
    internal bool Sense(Vector3 mount, Vector3 up, Rigidbody skip)
    {
        var lift = Radius;
        var start = mount + up * lift;
        if (Physics.Physics.SphereCast(start, Radius, -up, out var hit, lift + SuspensionDistance, LayerMask, QueryTriggerInteraction.Ignore, skip)
            && Vector3.Dot(hit.Normal, up) > 0.3f)
        {
            IsGrounded = true;
            // Past full compression (the sphere already touched above the mount) the spring keeps pushing.
            Compression = SuspensionDistance - (hit.Distance - lift);
            ContactPoint = hit.Point;
            ContactNormal = hit.Normal;
            ContactCollider = hit.Collider;
            return true;
        }
        IsGrounded = false;
        Compression = 0f;
        Load = 0f;
        ContactCollider = null;
        ForwardSpeed = 0f;
        SidewaysSlip = 0f;
        return false;
    }

    /// <summary>Writes the drawn wheel's travel, steer and spin.</summary>
    internal void PlaceVisual()
    {
        if (Visual is not { } v)
            return;
        var travel = Math.Clamp(Compression, 0f, SuspensionDistance);
        v.LocalPosition = _visualRestPosition - Vector3.UnitY * (SuspensionDistance - travel);
        const float deg = MathF.PI / 180f;
        v.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * deg)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle * deg) * _visualRestRotation;
    }
}
