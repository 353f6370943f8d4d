/*
 * Looks up the touch panel once in Start and copies its throttle, brake and steering into the
 * vehicle input on each GetInput call.
 */
using Baymont.Engine.Scenes;
using Baymont.Engine.VehiclePhysics;

/// <summary>A vehicle input fed by the four-button touch panel on the object named "CarControls".</summary>
public class MobileCarControllerUpdated : VehicleControllerBase
{
    public CarControlButtons? carControlButtons;

    protected override void Start()
    {
        base.Start();
        carControlButtons = SceneObject.Find("CarControls")?.GetComponent<CarControlButtons>();
    }

    public override void GetInput(out VehicleInput input)
    {
        input = default;
        // Filled before the panel check, so a missing panel gives neutral pedals and steering but
        // keeps the current gear.
        input.TargetGear = Drivetrain?.Gear ?? 0;
        if (carControlButtons is not { } b)
            return;
        input.Throttle = b.GetThrottle();
        input.Brake = b.GetBrake();
        input.Steering = b.GetSteerValue();
    }
}
