using Baymont.Engine.Input;
using Baymont.Engine.VehiclePhysics;

namespace Baymont.Content.Vehicles;

/// <summary>The lab's stand-in for the game's vehicle input: W throttle, S brake (and reverse), A/D steer, Space handbrake.</summary>
public sealed class LabCarInput : VehicleControllerBase
{
    public override void GetInput(out VehicleInput input)
    {
        input = default;
        input.Throttle = Keyboard.GetKey(Key.W) ? 1f : 0f;
        input.Brake = Keyboard.GetKey(Key.S) ? 1f : 0f;
        input.Steering = Keyboard.GetKey(Key.A) ? -1f : Keyboard.GetKey(Key.D) ? 1f : 0f;
        input.Handbrake = Keyboard.GetKey(Key.Space) ? 1f : 0f;
        input.TargetGear = Drivetrain?.Gear ?? 0;
    }
}
