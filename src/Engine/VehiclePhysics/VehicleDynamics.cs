using Baymont.Engine.Scenes;

namespace Baymont.Engine.VehiclePhysics;

/// <summary>
/// The body-wide part of a vehicle: how it stands and turns (<see cref="Mode"/>), anti-roll bars, air drag and
/// downforce, and what cameras read back (<see cref="CentrifugalAcceleration"/>). Sits on the vehicle root beside its
/// controller, which applies it in the same fixed step as the wheels. Every number is tuning data.
/// </summary>
public sealed class VehicleDynamics : Component
{
    public VehicleMode Mode { get; set; } = VehicleMode.Wheeled;

    /// <summary>Anti-roll bar rate per axle: N per metre of difference between its two wheels' compressions.</summary>
    public float AntiRoll { get; set; } = 9000f;

    /// <summary>Air drag, N per (m/s)², against the velocity.</summary>
    public float Drag { get; set; } = 0.45f;

    /// <summary>Downforce, N per (m/s)² of forward speed, along the body's down axis.</summary>
    public float Downforce { get; set; } = 0.3f;

    /// <summary>Two-wheel mode: angular acceleration per radian of roll off upright, and per rad/s of roll rate.</summary>
    public float UprightStiffness { get; set; } = 60f;

    public float UprightDamping { get; set; } = 12f;

    /// <summary>Skid-steer mode: yaw rate at full steering, degrees per second, and how fast the yaw rate follows it (1/s).</summary>
    public float SkidTurnRate { get; set; } = 60f;

    public float SkidTurnResponse { get; set; } = 6f;

    /// <summary>Forward speed times yaw rate, m/s² (positive while turning right going forward); read by cameras.</summary>
    public float CentrifugalAcceleration { get; internal set; }
}
