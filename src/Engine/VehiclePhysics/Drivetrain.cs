using Baymont.Engine.Scenes;

namespace Baymont.Engine.VehiclePhysics;

/// <summary>
/// Engine and gearbox of a drivable vehicle. Its presence on the vehicle root marks a car that can be driven; scenery
/// cars have none. Gears: −1 reverse, 0 neutral, 1..<see cref="GearCount"/> forward. Forward gears shift by
/// themselves on engine speed; reverse and first are chosen by the controller. Every number is tuning data.
/// </summary>
public sealed class Drivetrain : Component
{
    private const float RadPerSecToRpm = 60f / (2f * MathF.PI);
    private float _shiftTimer;

    /// <summary>Forward gear ratios, first gear first.</summary>
    public float[] GearRatios { get; set; } = [3.4f, 2.3f, 1.75f, 1.4f, 1.2f];

    public float ReverseRatio { get; set; } = 3.2f;

    public float FinalDrive { get; set; } = 3.7f;

    /// <summary>Share of the engine's torque that reaches the wheels.</summary>
    public float Efficiency { get; set; } = 0.9f;

    /// <summary>Peak engine torque in N·m, reached at <see cref="PeakTorqueRpm"/>.</summary>
    public float MaxTorque { get; set; } = 450f;

    public float PeakTorqueRpm { get; set; } = 4500f;

    /// <summary>Engine speed below which the clutch slips (the engine never stalls).</summary>
    public float IdleRpm { get; set; } = 900f;

    /// <summary>Rev limit: the torque fades to nothing over the last few hundred rpm, which sets the top speed in top gear.</summary>
    public float MaxRpm { get; set; } = 7000f;

    public float ShiftUpRpm { get; set; } = 6600f;

    public float ShiftDownRpm { get; set; } = 3300f;

    /// <summary>Seconds after a shift before the next automatic one.</summary>
    public float ShiftDelay { get; set; } = 0.35f;

    public bool Automatic { get; set; } = true;

    /// <summary>The gear engaged: −1 reverse, 0 neutral, 1.. forward.</summary>
    public int Gear { get; private set; } = 1;

    public float Rpm { get; private set; }

    public int GearCount => GearRatios.Length;

    /// <summary>Engages a gear (clamped to the box); a request for the gear already in does nothing.</summary>
    public void ShiftTo(int gear)
    {
        gear = Math.Clamp(gear, -1, GearCount);
        if (gear == Gear)
            return;
        Gear = gear;
        _shiftTimer = ShiftDelay;
    }

    /// <summary>
    /// The drive force at the driven wheels' contact (N, along the car's forward; negative in reverse) for a
    /// throttle of <paramref name="pedal"/> 0..1 with the wheels rolling at <paramref name="wheelSpeed"/> m/s; shifts
    /// forward gears when due.
    /// </summary>
    public float DriveForce(float pedal, float wheelSpeed, float wheelRadius, float dt)
    {
        _shiftTimer = MathF.Max(0f, _shiftTimer - dt);
        if (Gear == 0 || wheelRadius <= 0f)
        {
            Rpm = IdleRpm + (MaxRpm - IdleRpm) * 0.5f * pedal;
            return 0f;
        }
        var ratio = RatioOf(Gear);
        Rpm = EngineRpm(ratio, wheelSpeed, wheelRadius);
        if (Automatic && Gear > 0 && _shiftTimer <= 0f)
        {
            if (Rpm > ShiftUpRpm && Gear < GearCount)
                ShiftTo(Gear + 1);
            else if (Rpm < ShiftDownRpm && Gear > 1 && EngineRpm(RatioOf(Gear - 1), wheelSpeed, wheelRadius) < ShiftUpRpm * 0.9f)
                ShiftTo(Gear - 1);
            ratio = RatioOf(Gear);
            Rpm = EngineRpm(ratio, wheelSpeed, wheelRadius);
        }
        var force = pedal * Torque(Rpm) * ratio * FinalDrive * Efficiency / wheelRadius;
        return Gear < 0 ? -force : force;
    }

    /// <summary>Engine torque at an engine speed: rising from 60 % at idle to the peak, falling after it, cut at the rev limit.</summary>
    public float Torque(float rpm)
    {
        float shape;
        if (rpm <= PeakTorqueRpm)
            shape = 0.6f + 0.4f * Math.Clamp((rpm - IdleRpm) / MathF.Max(1f, PeakTorqueRpm - IdleRpm), 0f, 1f);
        else
            shape = 1f - 0.3f * Math.Clamp((rpm - PeakTorqueRpm) / MathF.Max(1f, MaxRpm - PeakTorqueRpm), 0f, 1f);
        var fadeStart = MaxRpm - 300f;
        if (rpm > fadeStart)
            shape *= Math.Clamp((MaxRpm - rpm) / 300f, 0f, 1f);
        return MaxTorque * shape;
    }

    private float RatioOf(int gear) => gear < 0 ? ReverseRatio : gear == 0 ? 0f : GearRatios[gear - 1];

    private float EngineRpm(float ratio, float wheelSpeed, float wheelRadius) =>
        MathF.Max(IdleRpm, MathF.Abs(wheelSpeed) / wheelRadius * ratio * FinalDrive * RadPerSecToRpm);
}
