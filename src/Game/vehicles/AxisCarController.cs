using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.VehiclePhysics;

/// <summary>
/// The input of every drivable vehicle: while <see cref="inputEnabled"/> is set (the player drives it) the on-screen
/// driving buttons steer it; otherwise it answers no input and the vehicle rolls out. It never asks for a gear: the
/// brake held near a standstill reverses by itself.
/// </summary>
public class AxisCarController : VehicleControllerBase
{
    public bool inputEnabled;
    internal VirtualButton? virtualThrottleButton;
    internal VirtualButton? virtualBrakeButton;
    internal VirtualButton? virtualSteerLeftButton;
    internal VirtualButton? virtualSteerRightButton;

    protected override void Start()
    {
        base.Start();
        var r = Runtime.Current.GetSystem<InputSystem>().Virtual;
        virtualThrottleButton = r.Button(nameof(ButtonInputs.Throttle));
        virtualBrakeButton = r.Button(nameof(ButtonInputs.Brake));
        virtualSteerLeftButton = r.Button(nameof(ButtonInputs.SteerLeft));
        virtualSteerRightButton = r.Button(nameof(ButtonInputs.SteerRight));
    }

    public override void GetInput(out VehicleInput input)
    {
        input = default;
        input.TargetGear = Drivetrain?.Gear ?? 0;
        if (!inputEnabled || virtualThrottleButton is null)
            return;
        input.Throttle = virtualThrottleButton.IsHeld ? 1f : 0f;
        input.Brake = virtualBrakeButton!.IsHeld ? 1f : 0f;
        input.Steering = virtualSteerLeftButton!.IsHeld ? -1f : virtualSteerRightButton!.IsHeld ? 1f : 0f;
    }
}
