/*
 * Builds the standing and crouched idles and the turns on the spot. Key times are fractions of the
 * clip's length, so changing a length stretches the whole motion. The one-shot idles start and end
 * in the plain Stand pose, which lets them be entered from Idle and left for it, while the looping
 * clips repeat their first key at the end. The turns share one builder that also rotates the root.
 */
using Baymont.Engine.Animation;

namespace Baymont.Content.Animation;

public static partial class HumanoidClips
{
    public static KeyframeClip Idle => Clip("Idle", 3f, true, c =>
    {
        c.Key(0f).Stand();
        c.Key(0.5f).Stand().Trunk(4f).Arms(3f, 8f, 12f).Look(-2f);
        c.Key(1f).Stand();
    });

    public static KeyframeClip IdleLookAround => Clip("IdleLookAround", 4f, false, c =>
    {
        c.Key(0f).Stand();
        c.Key(0.25f).Stand().Look(0f, -55f).Trunk(2f, -10f);
        // Repeating the previous key holds the glance, here from 0.25 to 0.45 of four seconds, or
        // 0.8 seconds.
        c.Key(0.45f).Stand().Look(0f, -55f).Trunk(2f, -10f);
        c.Key(0.7f).Stand().Look(-5f, 55f).Trunk(2f, 10f);
        c.Key(0.85f).Stand().Look(-5f, 55f).Trunk(2f, 10f);
        c.Key(1f).Stand();
    });

    public static KeyframeClip IdleStretch => Clip("IdleStretch", 3f, false, c =>
    {
        c.Key(0f).Stand();
        c.Key(0.35f).Stand().Arms(-175f, 15f, 20f).Trunk(-8f).Look(-15f);
        c.Key(0.6f).Stand().Arms(-175f, 25f, 10f).Trunk(-12f).Look(-20f);
        c.Key(1f).Stand();
    });

    public static KeyframeClip IdleShiftWeight => Clip("IdleShiftWeight", 3f, false, c =>
    {
        c.Key(0f).Stand();
        c.Key(0.3f).Stand().Leg(false, -8f, 22f).Hips(-0.05f, -0.02f, 0f).Trunk(2f, 0f, -6f);
        c.Key(0.7f).Stand().Leg(false, -8f, 22f).Hips(-0.05f, -0.02f, 0f).Trunk(2f, 0f, -6f);
        c.Key(1f).Stand();
    });

    public static KeyframeClip IdleCheckWatch => Clip("IdleCheckWatch", 2.5f, false, c =>
    {
        c.Key(0f).Stand();
        c.Key(0.3f).Stand().Arm(true, -60f, 5f, 95f, 40f).Look(35f, -15f);
        c.Key(0.7f).Stand().Arm(true, -60f, 5f, 95f, 40f).Look(35f, -15f);
        c.Key(1f).Stand();
    });

    public static KeyframeClip CrouchIdle => Clip("CrouchIdle", 2f, true, c =>
    {
        c.Key(0f).Crouch(-75f, 120f).Trunk(30f).Look(-25f).Arms(-35f, 8f, 70f);
        c.Key(0.5f).Crouch(-73f, 116f).Trunk(32f).Look(-26f).Arms(-36f, 9f, 72f);
        c.Key(1f).Crouch(-75f, 120f).Trunk(30f).Look(-25f).Arms(-35f, 8f, 70f);
    });

    private static KeyframeClip Turn(string name, float degrees, float length) => Clip(name, length, false, c =>
    {
        // The sign of degrees gives the direction and picks the leg that steps first; the other
        // leg steps at 0.75.
        var lead = degrees < 0f;
        c.Key(0f).Stand();
        // Head and trunk lead while the root has barely moved. For -90 degrees the head is at -27
        // and the root at -4.5, then the root goes through -45 and -81 to -90.
        c.Key(0.15f).Stand().Look(0f, degrees * 0.3f).Trunk(3f, degrees * 0.15f).Root(0f, 0f, 0f, degrees * 0.05f);
        c.Key(0.45f).Stand().Leg(lead, -22f, 40f).Look(0f, degrees * 0.15f).Trunk(3f, degrees * 0.1f).Root(0f, 0f, 0f, degrees * 0.5f);
        c.Key(0.75f).Stand().Leg(!lead, -22f, 40f).Root(0f, 0f, 0f, degrees * 0.9f);
        c.Key(1f).Stand().Root(0f, 0f, 0f, degrees);
    });

    public static KeyframeClip TurnLeft90 => Turn("TurnLeft90", -90f, 0.7f);

    public static KeyframeClip TurnRight90 => Turn("TurnRight90", 90f, 0.7f);

    public static KeyframeClip TurnLeft180 => Turn("TurnLeft180", -180f, 1f);

    public static KeyframeClip TurnRight180 => Turn("TurnRight180", 180f, 1f);
}
