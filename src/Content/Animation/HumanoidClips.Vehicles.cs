/*
 * Builds the looping seated clips for driving and riding, each from one helper pose that its keys
 * share, with equal first and last keys so that the loop closes.
 */
using Baymont.Engine.Animation;

namespace Baymont.Content.Animation;

/// <summary>Seated poses: a car's driver (seat 0.45 m below standing hips, hands on the wheel) and a rider astride a
/// motorcycle, leaning into the bars.</summary>
public static partial class HumanoidClips
{
    /// <summary>
    /// Steer is in degrees, negative to the left, and moves the arms in opposite directions. At -40
    /// the arms swing to -71 and -39, the trunk turns by -8 and the head by -12.
    /// </summary>
    private static ClipKey Driver(ClipKey k, float steer) =>
        k.Sit(0.45f).Trunk(-12f, steer * 0.2f).Look(2f, steer * 0.3f)
            .Arm(true, -55f + steer * 0.4f, 5f, 45f, 20f).Arm(false, -55f - steer * 0.4f, 5f, 45f, 20f);

    public static KeyframeClip Drive => Clip("Drive", 2f, true, c =>
    {
        Driver(c.Key(0f), 0f);
        Driver(c.Key(0.5f), 0f).Look(2f, 6f);
        Driver(c.Key(1f), 0f);
    });

    public static KeyframeClip DriveSteerLeft => Clip("DriveSteerLeft", 1f, true, c =>
    {
        Driver(c.Key(0f), -40f);
        Driver(c.Key(1f), -40f);
    });

    public static KeyframeClip DriveSteerRight => Clip("DriveSteerRight", 1f, true, c =>
    {
        Driver(c.Key(0f), 40f);
        Driver(c.Key(1f), 40f);
    });

    public static KeyframeClip Ride => Clip("Ride", 2f, true, c =>
    {
        ClipKey Rider(float t) => c.Key(t).Sit(0.25f, -55f, 75f).Both(HumanBone.LeftUpperLeg, -55f, 0f, -18f)
            .Trunk(30f).Look(-28f).Arms(-65f, 18f, 25f);
        Rider(0f);
        Rider(0.5f).Trunk(32f).Look(-30f, 5f);
        Rider(1f);
    });
}
