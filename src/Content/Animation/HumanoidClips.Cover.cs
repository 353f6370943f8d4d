/*
 * Builds the clips of a humanoid against a wall: entering cover, idling, side-stepping, peeking
 * out and returning. The public properties only choose a name, stance and side; the private
 * builders key the frames, and Clip stores the result under its name, so two clips must not share
 * one. UpCover and CrouchCover supply the wall pose that idles, walks, peeks and returns have in
 * common, which lets one clip follow another without a jump. The side value is -1 for left and 1
 * for right, and its sign mirrors turns and sideways travel.
 */
using Baymont.Engine.Animation;

namespace Baymont.Content.Animation;

/// <summary>Cover clips: the back is to the wall (the wall behind the root), the head turned toward the open edge.
/// "Left" clips face the left edge (-x), "Right" clips the right one.</summary>
public static partial class HumanoidClips
{
    /// <summary>
    /// The two Arm calls get opposite flags, so both arms are posed for either side and swap poses
    /// when the sign flips. The head turns by 65 * side, which is -65 for the left edge.
    /// </summary>
    private static ClipKey UpCover(ClipKey k, float side) =>
        k.Stand().Trunk(-4f, 0f, 0f).Look(0f, 65f * side).Arm(side < 0f, -40f, 10f, 80f, 20f).Arm(side > 0f, -20f, 8f, 70f, 25f);

    private static ClipKey CrouchCover(ClipKey k, float side) =>
        k.Crouch(-85f, 130f).Trunk(20f, 10f * side).Look(-10f, 70f * side).Arm(side < 0f, -50f, 10f, 90f, 20f).Arm(side > 0f, -30f, 8f, 80f, 25f);

    public static KeyframeClip ToCover => Clip("ToCover", 0.6f, false, c =>
    {
        c.Key(0f).Stand();
        c.Key(0.5f).Stand().Leg(true, -20f, 35f).Trunk(8f, 0f, 0f).Root(0f, 0f, 0.25f, 90f);
        // The root has turned 90 degrees by the middle key and 180 here, which brings the back to
        // the wall. The pose is the right-hand one, so a left idle that follows has to turn the
        // head and swap the arms.
        UpCover(c.Key(1f), 1f).Root(0f, 0f, 0.35f, 180f);
    });

    private static KeyframeClip CoverIdle(string name, bool crouch, float side) => Clip(name, 2.5f, true, c =>
    {
        // Keys 0 and 1 get the same pose, so the loop closes cleanly; only the middle key differs.
        // The exact float test below works because t comes straight from these literals.
        foreach (var t in new[] { 0f, 0.5f, 1f })
        {
            var k = crouch ? CrouchCover(c.Key(t), side) : UpCover(c.Key(t), side);
            if (t == 0.5f)
                k.Trunk(crouch ? 22f : -2f, 0f, 0f).Look(crouch ? -12f : -2f, 60f * side);
        }
    });

    public static KeyframeClip CoverUpIdleLeft => CoverIdle("CoverUpIdleLeft", false, -1f);

    public static KeyframeClip CoverUpIdleRight => CoverIdle("CoverUpIdleRight", false, 1f);

    public static KeyframeClip CoverCrouchIdleLeft => CoverIdle("CoverCrouchIdleLeft", true, -1f);

    public static KeyframeClip CoverCrouchIdleRight => CoverIdle("CoverCrouchIdleRight", true, 1f);

    // Side steps along the wall: lead leg out, trail leg closes; the root slides sideways (0.8 m/s up, 0.6 crouched).
    private static KeyframeClip CoverWalk(string name, bool crouch, float side) => Clip(name, 1f, true, c =>
    {
        // The clip lasts one second, so the distance per loop equals the speed. Crouched to the
        // left it is -0.6, and the root passes -0.15, -0.3 and -0.45 on its way there in even
        // steps.
        var dist = (crouch ? 0.6f : 0.8f) * side;
        var lead = side < 0f;
        ClipKey Pose(float t) => crouch ? CrouchCover(c.Key(t), side) : UpCover(c.Key(t), side);
        Pose(0f);
        Pose(0.25f).Bone(lead ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, -15f, 0f, 18f * side).Root(dist * 0.25f, 0f, 0f);
        Pose(0.5f).Root(dist * 0.5f, 0f, 0f);
        Pose(0.75f).Bone(lead ? HumanBone.RightUpperLeg : HumanBone.LeftUpperLeg, -15f, 0f, 10f * side).Root(dist * 0.75f, 0f, 0f);
        Pose(1f).Root(dist, 0f, 0f);
    });

    public static KeyframeClip CoverUpWalkLeft => CoverWalk("CoverUpWalkLeft", false, -1f);

    public static KeyframeClip CoverUpWalkRight => CoverWalk("CoverUpWalkRight", false, 1f);

    public static KeyframeClip CoverCrouchWalkLeft => CoverWalk("CoverCrouchWalkLeft", true, -1f);

    public static KeyframeClip CoverCrouchWalkRight => CoverWalk("CoverCrouchWalkRight", true, 1f);

    // Peeks: lean out past the edge, arms up as if aiming; the head leads.
    private static KeyframeClip Peek(string name, bool crouch, bool over, float side) => Clip(name, 0.8f, false, c =>
    {
        if (crouch)
            CrouchCover(c.Key(0f), side);
        else
            UpCover(c.Key(0f), side);
        var k = c.Key(1f);
        // This has to be tested before crouch, because the look-over peeks set both flags. Here
        // the body half rises and faces straight ahead, so side only shapes their first key.
        if (over)
            k.Crouch(-35f, 60f).Trunk(10f, 0f, 0f).Look(0f, 0f);
        else if (crouch)
            k.Crouch(-85f, 130f).Trunk(15f, 70f * side, 30f * -side).Look(0f, 20f * side);
        else
            k.Stand().Trunk(0f, 80f * side, 35f * -side).Look(0f, 15f * side);
        k.Arm(false, -85f, 5f, 10f, 15f).Arm(true, -80f, 5f, 35f, 35f);
    });

    public static KeyframeClip CoverLookLeft => Peek("CoverLookLeft", false, false, -1f);

    public static KeyframeClip CoverLookRight => Peek("CoverLookRight", false, false, 1f);

    public static KeyframeClip CoverCrouchLookLeft => Peek("CoverCrouchLookLeft", true, false, -1f);

    public static KeyframeClip CoverCrouchLookRight => Peek("CoverCrouchLookRight", true, false, 1f);

    public static KeyframeClip CoverCrouchLookUpLeft => Peek("CoverCrouchLookUpLeft", true, true, -1f);

    public static KeyframeClip CoverCrouchLookUpRight => Peek("CoverCrouchLookUpRight", true, true, 1f);

    // Back from a peek to the cover idle: the peek's end pose easing back to the wall.
    private static KeyframeClip PeekReturn(string name, KeyframeClip peek, bool crouch, float side) => Clip(name, 0.5f, false, c =>
    {
        // The crouch and side arguments must match those of the given peek, so that the return
        // ends in the pose the peek started from.
        c.Key(0f).PoseOf(peek, 1f);
        if (crouch)
            CrouchCover(c.Key(1f), side);
        else
            UpCover(c.Key(1f), side);
    });

    public static KeyframeClip OutToInUpL => PeekReturn("OutToInUpL", CoverLookLeft, false, -1f);

    public static KeyframeClip OutToInUpR => PeekReturn("OutToInUpR", CoverLookRight, false, 1f);

    /// <summary>
    /// The UpCrouch pair returns from the look-over peeks, while the plain Crouch pair returns from
    /// the sideways ones.
    /// </summary>
    public static KeyframeClip OutToInUpCrouchL => PeekReturn("OutToInUpCrouchL", CoverCrouchLookUpLeft, true, -1f);

    public static KeyframeClip OutToInUpCrouchR => PeekReturn("OutToInUpCrouchR", CoverCrouchLookUpRight, true, 1f);

    public static KeyframeClip OutToInCrouchL => PeekReturn("OutToInCrouchL", CoverCrouchLookLeft, true, -1f);

    public static KeyframeClip OutToInCrouchR => PeekReturn("OutToInCrouchR", CoverCrouchLookRight, true, 1f);
}
