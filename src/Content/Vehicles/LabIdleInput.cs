using Baymont.Engine.VehiclePhysics;

namespace Baymont.Content.Vehicles;

/// <summary>An input that never drives: cars parked in the lab, and extra traffic in tests and benchmarks.</summary>
public sealed class LabIdleInput : VehicleControllerBase
{
    /// <summary>Pedals and steering it holds (all zero: parked).</summary>
    public float HeldThrottle { get; set; }

    public float HeldSteering { get; set; }

    public override void GetInput(out VehicleInput input)
    {
        input = default;
        input.Throttle = HeldThrottle;
        input.Steering = HeldSteering;
        input.TargetGear = Drivetrain?.Gear ?? 0;
    }
}
