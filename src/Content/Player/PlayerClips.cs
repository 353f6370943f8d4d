/*
 * Supplies the player's gait cycles and keyframe clips as static properties, built once when the
 * type is initialised and then handed out as the same instances, so altering one alters it for
 * whoever plays it. The gaits are a GaitSettings value plus, for some, parameter names. The keyed
 * clips come from private builders that add keys in rising time, each time being a fraction of the
 * clip's length: key 0.5 of the 3.2 s idle falls at 1.6 s. Bone angles are in degrees, while Hips
 * and Root shift the pelvis and the whole figure.
 */
using Baymont.Engine.Animation;
using B = Baymont.Engine.Animation.HumanBone;

namespace Baymont.Content.Player;

/// <summary>
/// The player's body motions on the procedural humanoid: generated gaits for walking, running, sprinting and
/// crouched walking, and keyed clips for the idles, the turns on the spot and the slide. Made once and shared by
/// every animator playing the player's controller.
/// </summary>
public static class PlayerClips
{
    /// <summary>Forward speed of the slide over its whole clip (metres), with most of it early.</summary>
    public const float SlideDistance = 3.6f;

    public static GaitCycle Walk { get; } = new("Walk", GaitSettings.Walk, null, "VelX", "VelY");

    public static GaitCycle Run { get; } = new("Run", GaitSettings.Run, null, "VelX", "VelY");

    /// <summary>
    /// Unlike the walk, run and crouch walk, the sprint is given no "VelX" and "VelY" names.
    /// </summary>
    public static GaitCycle Sprint { get; } = new("Sprint", GaitSettings.Sprint);

    /// <summary>
    /// CrouchIdle copies these settings and overrides five of them, so another change to
    /// GaitSettings.CrouchWalk shows in the still crouch as well.
    /// </summary>
    public static GaitCycle CrouchWalk { get; } = new("CrouchWalk", GaitSettings.CrouchWalk, null, "VelX", "VelY");

    // A crouch gait that does not travel: the same carriage with the feet still.
    public static GaitCycle CrouchIdle { get; } = new("CrouchIdle",
        GaitSettings.CrouchWalk with { Speed = 0f, StepHeight = 0f, Bounce = 0.006f, ArmSwing = 0f, CycleDuration = 2.4f });

    public static KeyframeClip Idle { get; } = MakeIdle();

    /// <summary>The idle variations the random-idle rule picks from, in "RandomIdle" order.</summary>
    public static KeyframeClip[] IdleVariants { get; } = [LookAround(), Stretch(), ShiftWeight(), CheckWatch()];

    public static KeyframeClip PivotLeft { get; } = Pivot("IdlePivotLeft", -180f);

    public static KeyframeClip PivotRight { get; } = Pivot("IdlePivotRight", 180f);

    public static KeyframeClip Slide { get; } = MakeSlide();

    public static KeyframeClip Fall { get; } = MakeFall();

    public static KeyframeClip Land { get; } = MakeLand();

    /// <summary>
    /// Arms hanging slightly bent, the pose most keyed clips here start from. It returns nothing,
    /// so it cannot end a key's call chain; builders that finish in this pose keep the key in a
    /// variable and pass it in.
    /// </summary>
    private static void Relaxed(ClipKey k) =>
        k.Both(B.LeftUpperArm, -4f, 0f, -6f).Both(B.LeftLowerArm, -12f);

    private static KeyframeClip MakeIdle()
    {
        var c = new KeyframeClip("Idle", 3.2f, loop: true);
        var k = c.Key(0f);
        Relaxed(k);
        c.Key(0.5f).Bone(B.Chest, -2.5f).Bone(B.Neck, 1.5f).Hips(0f, 0.006f, 0f).Both(B.LeftUpperArm, -5f, 0f, -8f);
        // The upper arms repeat the angles from Relaxed, and chest, neck and hips go back to zero,
        // so the loop closes without a jump. If Relaxed changes, these numbers must follow.
        c.Key(1f).Bone(B.Chest, 0f).Bone(B.Neck, 0f).Hips(0f, 0f, 0f).Both(B.LeftUpperArm, -4f, 0f, -6f);
        return c;
    }

    private static KeyframeClip LookAround()
    {
        var c = new KeyframeClip("IdleLookAround", 4f);
        Relaxed(c.Key(0f));
        // The turn is shared down the spine: 55 + 15 + 10 gives about 80 degrees to one side. The
        // next key repeats the pose, which holds the look for 0.2 of 4 s, or 0.8 s.
        c.Key(0.25f).Bone(B.Head, 0f, -55f).Bone(B.Neck, 0f, -15f).Bone(B.Chest, 0f, -10f);
        c.Key(0.45f).Bone(B.Head, 0f, -55f).Bone(B.Neck, 0f, -15f).Bone(B.Chest, 0f, -10f);
        c.Key(0.7f).Bone(B.Head, 0f, 50f).Bone(B.Neck, 0f, 15f).Bone(B.Chest, 0f, 10f);
        c.Key(0.85f).Bone(B.Head, 0f, 50f).Bone(B.Neck, 0f, 15f).Bone(B.Chest, 0f, 10f);
        c.Key(1f).Bone(B.Head, 0f).Bone(B.Neck, 0f).Bone(B.Chest, 0f);
        return c;
    }

    private static KeyframeClip Stretch()
    {
        var c = new KeyframeClip("IdleStretch", 3.5f);
        Relaxed(c.Key(0f));
        c.Key(0.35f).Both(B.LeftUpperArm, -175f, 0f, 10f).Both(B.LeftLowerArm, -20f).Bone(B.Chest, -10f).Bone(B.Head, -15f);
        // The arms spread further and the back arches a little more, so the stretch keeps moving
        // instead of freezing at its peak.
        c.Key(0.6f).Both(B.LeftUpperArm, -175f, 0f, 20f).Both(B.LeftLowerArm, -10f).Bone(B.Chest, -12f).Bone(B.Head, -18f);
        var end = c.Key(1f).Bone(B.Chest, 0f).Bone(B.Head, 0f);
        Relaxed(end);
        return c;
    }

    private static KeyframeClip ShiftWeight()
    {
        var c = new KeyframeClip("IdleShiftWeight", 3f);
        Relaxed(c.Key(0f));
        // Hips(...) shifts the pelvis and Bone(B.Hips, ...) tilts it; they are separate values, so
        // the last key has to clear both. The spine leans against the tilt, 6 degrees to its 4.
        c.Key(0.3f).Hips(0.05f, -0.02f, 0f).Bone(B.Hips, 0f, 0f, -4f).Bone(B.Spine, 0f, 0f, 6f)
            .Bone(B.RightUpperLeg, -12f, 0f, -4f).Bone(B.RightLowerLeg, 22f).Bone(B.RightFoot, -8f)
            .Bone(B.LeftUpperLeg, 0f, 0f, -4f);
        c.Key(0.7f);
        c.Key(1f).Hips(0f, 0f, 0f).Bone(B.Hips, 0f).Bone(B.Spine, 0f).Bone(B.RightUpperLeg, 0f).Bone(B.RightLowerLeg, 0f)
            .Bone(B.RightFoot, 0f).Bone(B.LeftUpperLeg, 0f);
        return c;
    }

    private static KeyframeClip CheckWatch()
    {
        var c = new KeyframeClip("IdleCheckWatch", 3f);
        Relaxed(c.Key(0f));
        c.Key(0.3f).Bone(B.LeftUpperArm, -45f, 0f, -25f).Bone(B.LeftLowerArm, -110f, 60f).Bone(B.Head, 30f, -15f);
        c.Key(0.7f);
        var end = c.Key(1f).Bone(B.Head, 0f);
        Relaxed(end);
        return c;
    }

    // A turn on the spot: the root turns half a circle while the feet step round it.
    private static KeyframeClip Pivot(string name, float yaw)
    {
        // A negative yaw turns left and steps off with the left leg; a positive one mirrors that
        // with the right.
        var side = yaw < 0f ? -1f : 1f;
        var lead = side < 0f ? B.LeftUpperLeg : B.RightUpperLeg;
        var trail = side < 0f ? B.RightUpperLeg : B.LeftUpperLeg;
        var c = new KeyframeClip(name, 0.7f);
        var k = c.Key(0f);
        Relaxed(k);
        // lead + 1 and lead + 2 reach the lower leg and foot by enum arithmetic, so HumanBone must
        // keep each leg's three bones in succession.
        c.Key(0.25f).Root(0f, 0f, 0f, yaw * 0.3f).Hips(0f, -0.05f, 0f).Bone(B.Chest, 0f, yaw * 0.08f)
            .Bone(lead, -35f).Bone(lead + 1, 55f).Bone(lead + 2, -15f);
        // The legs swap here: the lead leg is set down as the trailing one lifts. For a yaw of
        // -180 the root passes -54, then -135 degrees.
        c.Key(0.55f).Root(0f, 0f, 0f, yaw * 0.75f).Bone(lead, 0f).Bone(lead + 1, 0f).Bone(lead + 2, 0f)
            .Bone(trail, -35f).Bone(trail + 1, 55f).Bone(trail + 2, -15f);
        // The full turn is reached at 0.85, about 0.6 s in, leaving the rest of the clip with the
        // root still and the feet down.
        c.Key(0.85f).Root(0f, 0f, 0f, yaw).Hips(0f, 0f, 0f).Bone(B.Chest, 0f).Bone(trail, 0f).Bone(trail + 1, 0f).Bone(trail + 2, 0f);
        c.Key(1f);
        return c;
    }

    // Feet first along the ground: low hips, the trunk leaning back, the lead leg out and the other folded under;
    // "CapSize" shrinks the body's capsule while he is low and is back at 0 before the clip can be left.
    private static KeyframeClip MakeSlide()
    {
        var c = new KeyframeClip("Slide", 1.2f);
        var k = c.Key(0f);
        k.Hips(0f, -0.1f, 0f).Bone(B.Spine, 12f).Both(B.LeftUpperArm, -30f).Both(B.LeftLowerArm, -80f);
        // Travel is front-loaded: 0.3 of 3.6 m is 1.08 m in the first 0.18 s, an average of 6 m/s.
        c.Key(0.15f).Root(0f, 0f, SlideDistance * 0.3f).Hips(0f, -0.58f, -0.1f).Bone(B.Hips, -25f).Bone(B.Spine, -10f).Bone(B.Chest, -8f).Bone(B.Neck, 25f)
            .Bone(B.RightUpperLeg, -60f).Bone(B.RightLowerLeg, 10f).Bone(B.RightFoot, -20f)
            .Bone(B.LeftUpperLeg, -5f, 0f, -10f).Bone(B.LeftLowerLeg, 115f).Bone(B.LeftFoot, 10f)
            .Bone(B.LeftUpperArm, 35f, 0f, -35f).Bone(B.LeftLowerArm, -10f)
            .Bone(B.RightUpperArm, -60f, 0f, 20f).Bone(B.RightLowerArm, -60f);
        // By 0.72 s he has covered 3.06 m, which leaves 0.54 m for the slowing end.
        c.Key(0.6f).Root(0f, 0f, SlideDistance * 0.85f);
        // The travel ends in a crouch, hips still 0.2 low and knees bent, so the clip does not
        // finish in a standing pose.
        c.Key(0.82f).Root(0f, 0f, SlideDistance).Hips(0f, -0.2f, 0f).Bone(B.Hips, -5f).Bone(B.Spine, 10f).Bone(B.Chest, 5f).Bone(B.Neck, 0f)
            .Bone(B.RightUpperLeg, -40f).Bone(B.RightLowerLeg, 70f).Bone(B.RightFoot, -25f)
            .Bone(B.LeftUpperLeg, -20f, 0f, 0f).Bone(B.LeftLowerLeg, 60f).Bone(B.LeftFoot, -30f)
            .Both(B.LeftUpperArm, -20f, 0f, -8f).Both(B.LeftLowerArm, -50f);
        c.Key(1f);
        // The curve reaches 1 at 0.12, just before the lowest pose at 0.15, and starts down at
        // 0.62 as the hips begin to rise. Retiming those keys means moving these points too.
        c.Curve("CapSize").Add(0f, 0f).Add(0.12f, 1f).Add(0.62f, 1f).Add(0.78f, 0f).Add(1f, 0f);
        return c;
    }

    private static KeyframeClip MakeFall()
    {
        var c = new KeyframeClip("Fall", 1f);
        c.Key(0f).Both(B.LeftUpperArm, -40f, 0f, -50f).Both(B.LeftLowerArm, -40f).Bone(B.LeftUpperLeg, -30f).Bone(B.LeftLowerLeg, 50f)
            .Bone(B.RightUpperLeg, -10f).Bone(B.RightLowerLeg, 20f);
        // The legs trade angles with the first key, giving a slow pedalling in the air while the
        // arms lift 10 degrees further.
        c.Key(0.5f).Both(B.LeftUpperArm, -50f, 0f, -60f).Bone(B.LeftUpperLeg, -10f).Bone(B.LeftLowerLeg, 20f)
            .Bone(B.RightUpperLeg, -30f).Bone(B.RightLowerLeg, 50f);
        return c;
    }

    private static KeyframeClip MakeLand()
    {
        var c = new KeyframeClip("FootOnGround", 0.45f);
        // Starts at the deepest point of the landing and only rises from there. Hip, knee and
        // ankle pitches cancel (-45 + 90 - 45 = 0), which keeps the soles level; change one and
        // the others must balance it.
        c.Key(0f).Hips(0f, -0.25f, 0f).Bone(B.Spine, 20f).Both(B.LeftUpperLeg, -45f).Both(B.LeftLowerLeg, 90f).Both(B.LeftFoot, -45f)
            .Both(B.LeftUpperArm, -30f, 0f, -20f).Both(B.LeftLowerArm, -40f);
        var end = c.Key(1f).Hips(0f, 0f, 0f).Bone(B.Spine, 0f).Both(B.LeftUpperLeg, 0f).Both(B.LeftLowerLeg, 0f).Both(B.LeftFoot, 0f);
        Relaxed(end);
        return c;
    }
}
