namespace Baymont.Engine.VehiclePhysics;

/// <summary>How a vehicle stands and turns.</summary>
public enum VehicleMode
{
    /// <summary>Steered wheels; stands on its own.</summary>
    Wheeled,

    /// <summary>Two wheels in line, held upright by a stabilising torque.</summary>
    TwoWheel,

    /// <summary>No steered wheels: it turns by a yaw torque, like tracks driven apart, and its tyres resist only sideways sliding.</summary>
    SkidSteer,
}
