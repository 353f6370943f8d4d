using System.Numerics;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Engine.VehiclePhysics;

/// <summary>
/// The controller of a wheeled vehicle, on its root beside the <see cref="Rigidbody"/>, <see cref="Drivetrain"/> and
/// <see cref="VehicleDynamics"/>. Input components derive from it and answer <see cref="GetInput"/>, which it asks
/// once per frame (Update); each fixed step it then drives the drivetrain and pushes every wheel.
/// Braking at a speed of at most <see cref="ReverseSpeed"/> selects reverse, throttle at such a speed selects first;
/// in reverse the throttle brakes and the brake drives backwards. The game reads back <see cref="Speed"/>,
/// <see cref="Reverse"/>, <see cref="Steering"/> and the drivetrain's gear, and may hold the throttle
/// (<see cref="ThrottleHold"/>). Tuning is data.
/// </summary>
public abstract partial class VehicleControllerBase : Component
{
    private Wheel[] _wheels = [];
    private VehicleInput _input;

    /// <summary>Speed (m/s) at or below which the pedals change between forward and reverse.</summary>
    public float ReverseSpeed { get; set; } = 0.5f;

    /// <summary>How fast the steering follows the input, and how fast it returns to centre, in full locks per second.</summary>
    public float SteerSpeed { get; set; } = 3f;

    public float SteerReturnSpeed { get; set; } = 5f;

    /// <summary>Steer angle of full lock when slow, and at <see cref="HighSpeedSteerSpeed"/> and above, in degrees.</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    public float HighSpeedSteerAngle { get; set; } = 8f;

    public float HighSpeedSteerSpeed { get; set; } = 45f;

    /// <summary>While set, replaces the input's throttle (the game drives the car itself, say off a highway).</summary>
    public float? ThrottleHold { get; set; }

    public Rigidbody? Body { get; private set; }

    public Drivetrain? Drivetrain { get; private set; }

    public VehicleDynamics? Dynamics { get; private set; }

    public IReadOnlyList<Wheel> Wheels => _wheels;

    /// <summary>Speed of the body in m/s (any direction).</summary>
    public float Speed { get; private set; }

    /// <summary>Velocity along the body's forward axis, m/s (negative backing up).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>In reverse: the brake drives backwards and the throttle brakes.</summary>
    public bool Reverse { get; private set; }

    /// <summary>The smoothed steering, −1..1.</summary>
    public float Steering { get; private set; }

    /// <summary>The pedals and handbrake as the driver gave them this frame, 0..1.</summary>
    public float Throttle { get; private set; }

    public float Brake { get; private set; }

    public float Handbrake { get; private set; }

    public float Clutch { get; private set; }

    /// <summary>The steer angle of full lock at the current speed, degrees.</summary>
    public float SteerLock => MaxSteerAngle + (HighSpeedSteerAngle - MaxSteerAngle) * ScalarMath.InverseLerp(0f, HighSpeedSteerSpeed, Speed);

    /// <summary>The input request: the driver's seven commands for this frame.</summary>
    public abstract void GetInput(out VehicleInput input);

    /// <summary>Finds the body, drivetrain, dynamics (added with its defaults when missing) and wheels; derived starts call it first.</summary>
    protected internal override void Start()
    {
        Body = GetComponent<Rigidbody>();
        Drivetrain = GetComponent<Drivetrain>();
        Dynamics = GetComponent<VehicleDynamics>() ?? SceneObject.AddComponent<VehicleDynamics>();
        _wheels = GetComponentsInChildren<Wheel>();
        foreach (var w in _wheels)
            w.Bind(Transform);
        PairAxles();
        if (Body is null)
            Log.Warning($"Vehicle '{Name}' has no rigid body; it will not move");
    }

    protected internal override void Update()
    {
        GetInput(out _input);
        if (ThrottleHold is { } hold)
            _input.Throttle = hold;
        Throttle = Math.Clamp(_input.Throttle, 0f, 1f);
        Brake = Math.Clamp(_input.Brake, 0f, 1f);
        Handbrake = Math.Clamp(_input.Handbrake, 0f, 1f);
        Clutch = Math.Clamp(_input.Clutch, 0f, 1f);
        ReadMotion();
        var drivetrain = Drivetrain;
        if (drivetrain is not null)
        {
            if (_input.TargetGear != drivetrain.Gear)
                drivetrain.ShiftTo(_input.TargetGear);
            Reverse = drivetrain.Gear < 0;
            // Pedals change direction only near a standstill; when both are held the car keeps its direction.
            if (Speed <= ReverseSpeed)
            {
                if (!Reverse && Brake > Throttle)
                    SetReverse(drivetrain, true);
                else if (Reverse && Throttle > Brake)
                    SetReverse(drivetrain, false);
            }
        }
        var target = Math.Clamp(_input.Steering, -1f, 1f);
        var returning = MathF.Abs(target) < MathF.Abs(Steering) || target * Steering < 0f;
        Steering = ScalarMath.MoveTowards(Steering, target, (returning ? SteerReturnSpeed : SteerSpeed) * Time.DeltaTime);
    }

    private void SetReverse(Drivetrain drivetrain, bool reverse)
    {
        Reverse = reverse;
        drivetrain.ShiftTo(reverse ? -1 : 1);
    }

    private void ReadMotion()
    {
        if (Body is not { } body)
            return;
        var v = body.Velocity;
        Speed = v.Length();
        ForwardSpeed = Vector3.Dot(v, Vector3.Transform(Vector3.UnitZ, body.Rotation));
    }

    protected internal override void FixedUpdate() => StepVehicle(Time.FixedDeltaTime);

    /// <summary>The vehicle's work in one fixed step: drivetrain, wheels, body forces (benchmarks call it alone).</summary>
    internal void StepVehicle(float dt)
    {
        if (Body is { } body)
            Simulate(body, dt);
    }
}
