/*
 * Turns the current touches and the static tilt value into one frame's vehicle input. GetInput
 * starts from a zeroed input, lets Hold test the touches against the buttons and light those hit,
 * then has Release dim the buttons no touch used. The gear comes from the drivetrain, moved by at
 * most one step per call.
 */
using Baymont.Engine.Input;
using Baymont.Engine.VehiclePhysics;

/// <summary>
/// A tilt-and-touch vehicle input: the device's tilt steers, touches on five images work throttle, brake, handbrake
/// and the gears. The desktop has no accelerometer, so <see cref="Tilt"/> stays 0 there.
/// </summary>
public class MobileCarController : VehicleControllerBase
{
    public TouchButton? throttleButton;
    public TouchButton? brakeButton;
    public TouchButton? handbrakeButton;
    public TouchButton? gearUpButton;
    public TouchButton? gearDownButton;

    /// <summary>The accelerometer's y value (a sideways tilt).</summary>
    public static float Tilt { get; set; }

    public override void GetInput(out VehicleInput input)
    {
        input = default;
        // The sign is flipped and the range cut to -1..1: a tilt of 0.3 steers -0.3, a tilt of
        // -1.4 steers 1.
        input.Steering = Math.Clamp(-Tilt, -1f, 1f);
        bool up = false, down = false;
        for (var i = 0; i < Touches.Count; i++)
        {
            var t = Touches.Get(i);
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                if (Hold(throttleButton, t))
                    input.Throttle = 1f;
                if (Hold(brakeButton, t))
                    input.Brake = 1f;
                if (Hold(handbrakeButton, t))
                    input.Handbrake = 1f;
            }
            // Gears react to the first frame of a touch, so a resting finger shifts once instead
            // of once per frame.
            if (t.Phase == TouchPhase.Began)
            {
                up |= Hold(gearUpButton, t);
                down |= Hold(gearDownButton, t);
            }
        }
        var gear = Drivetrain?.Gear ?? 0;
        // Both gear buttons in one frame cancel out: in gear 2, up gives 3, down gives 1, both
        // give 2.
        input.TargetGear = up && !down ? gear + 1 : down && !up ? gear - 1 : gear;
        // Dimming waits until the loop is done, since a later touch may still hold a button that
        // an earlier one missed.
        Release(throttleButton, input.Throttle);
        Release(brakeButton, input.Brake);
        Release(handbrakeButton, input.Handbrake);
        Release(gearUpButton, up ? 1f : 0f);
        Release(gearDownButton, down ? 1f : 0f);
    }

    private static bool Hold(TouchButton? b, Touch t)
    {
        if (b is null || !b.Contains(t.Position))
            return false;
        b.SetAlpha(b.alphaButtonDown);
        return true;
    }

    private static void Release(TouchButton? b, float value)
    {
        if (b is not null && value < float.Epsilon)
            b.SetAlpha(b.alphaButtonReleased);
    }
}
