/*
 * Builds the combat clips by posing keys at chosen moments and, for weapon clips, adding named
 * events. Key and event times are fractions of the clip's length, not seconds: Holster lasts 0.6 s
 * yet has an event at 0.7. Private pose helpers take a key, set a shared stance and return the
 * key, so a clip can chain its differences onto it. Clips that should join up start or end on the
 * same helper. Reading a clip property calls Clip again.
 */
using Baymont.Engine.Animation;

namespace Baymont.Content.Animation;

/// <summary>Melee, weapon handling, hits and death. Weapon clips carry the events the player's data receives:
/// "IsHandOnGun" (draw), "IsHandAwayFromGun" (holster), "NewClipInLeftHand", "NewClipOffLeftHand", "ReloadDone".</summary>
public static partial class HumanoidClips
{
    /// <summary>
    /// Crouch works out the feet and hips from the leg angles: thigh -15 and knee 25 give a foot
    /// angle of -10, which keeps the sole flat.
    /// </summary>
    private static ClipKey Guard(ClipKey k) =>
        k.Crouch(-15f, 25f).Trunk(8f, 15f).Look(-5f, -10f).Arm(true, -70f, 15f, 120f, 30f).Arm(false, -50f, 15f, 125f, 35f);

    public static KeyframeClip Punch1 => Clip("Punch1", 0.55f, false, c =>
    {
        Guard(c.Key(0f));
        // The trunk goes from 15 degrees right to 30 left, which brings the right shoulder forward
        // behind a straight elbow.
        Guard(c.Key(0.35f)).Trunk(10f, -30f).Arm(false, -90f, 5f, 0f, 10f).Root(0f, 0f, 0.15f);
        Guard(c.Key(1f)).Root(0f, 0f, 0.2f);
    });

    public static KeyframeClip Punch2 => Clip("Punch2", 0.6f, false, c =>
    {
        Guard(c.Key(0f));
        // A left hook: the trunk turns right while the elbow stays bent at 80 and the arm swings
        // 60 inward.
        Guard(c.Key(0.4f)).Trunk(10f, 35f).Arm(true, -85f, 35f, 80f, 60f).Root(0f, 0f, 0.15f);
        Guard(c.Key(1f)).Root(0f, 0f, 0.2f);
    });

    public static KeyframeClip Kick => Clip("Kick", 0.8f, false, c =>
    {
        Guard(c.Key(0f));
        Guard(c.Key(0.3f)).Leg(false, -80f, 110f).Trunk(-5f, 10f);
        // The foot angle is given outright because the flat-foot default would be -(-95 + 5) = 90
        // degrees, meant for a foot on the ground.
        Guard(c.Key(0.5f)).Leg(false, -95f, 5f, 30f).Trunk(-20f, 10f).Hips(0f, 0.02f, -0.05f).Root(0f, 0f, 0.1f);
        Guard(c.Key(1f)).Root(0f, 0f, 0.25f);
    });

    /// <summary>
    /// Sets only arms, neck and head, so callers run Stand on the key first to pose the legs and
    /// trunk.
    /// </summary>
    private static ClipKey PistolHold(ClipKey k) =>
        k.Arm(false, -88f, 0f, 2f, 18f).Arm(true, -80f, 0f, 25f, 40f).Look(4f);

    private static ClipKey RifleHold(ClipKey k) =>
        k.Arm(false, -45f, 20f, 100f, 30f).Arm(true, -80f, 5f, 25f, 40f).Trunk(4f, 15f).Look(5f, -12f);

    public static KeyframeClip PistolDraw => Clip("PistolDraw", 0.6f, false, c =>
    {
        c.Key(0f).Stand();
        c.Key(0.35f).Stand().Arm(false, 15f, 20f, 30f).Look(10f, 10f);
        PistolHold(c.Key(1f).Stand());
        // Falls at 0.24 s, just after the 0.35 key (0.21 s) that has the right hand down and back;
        // keep the event behind that key if either moves.
        c.Event(0.4f, "IsHandOnGun");
    });

    public static KeyframeClip RifleDraw => Clip("RifleDraw", 0.8f, false, c =>
    {
        c.Key(0f).Stand();
        // An upper arm at -160 swings forward and up past the head, so the hand reaches over the
        // shoulder rather than down to the hip.
        c.Key(0.35f).Stand().Arm(false, -160f, 15f, 120f, 20f).Look(0f, 25f);
        RifleHold(c.Key(1f).Stand());
        c.Event(0.4f, "IsHandOnGun");
    });

    public static KeyframeClip Holster => Clip("Holster", 0.6f, false, c =>
    {
        PistolHold(c.Key(0f).Stand());
        c.Key(0.6f).Stand().Arm(false, 15f, 20f, 30f).Look(10f, 10f);
        c.Key(1f).Stand();
        // Falls at 0.42 s, after the hand gets down at 0.36 s and before it returns to rest.
        c.Event(0.7f, "IsHandAwayFromGun");
    });

    public static KeyframeClip PistolAim => Clip("PistolAim", 2f, true, c =>
    {
        // The first and last keys are the same pose, so the clip repeats without a jump; the
        // middle key bows the trunk one degree more.
        PistolHold(c.Key(0f).Stand());
        PistolHold(c.Key(0.5f).Stand()).Trunk(3f);
        PistolHold(c.Key(1f).Stand());
    });

    public static KeyframeClip RifleAim => Clip("RifleAim", 2f, true, c =>
    {
        RifleHold(c.Key(0f).Stand());
        // The twist of 15 is repeated because Trunk sets bow and twist together, and leaving it
        // out would pass 0.
        RifleHold(c.Key(0.5f).Stand()).Trunk(5f, 15f);
        RifleHold(c.Key(1f).Stand());
    });

    public static KeyframeClip PistolFire => Clip("PistolFire", 0.2f, false, c =>
    {
        PistolHold(c.Key(0f).Stand());
        // The kick peaks at 0.05 s, raising the right arm 17 degrees, from -88 to -105.
        PistolHold(c.Key(0.25f).Stand()).Arm(false, -105f, 0f, 12f, 18f).Arm(true, -95f, 0f, 35f, 40f).Trunk(-3f);
        PistolHold(c.Key(1f).Stand());
    });

    /// <summary>A fighter's shot from the two-handed hold: the forearms and hands kick a few degrees and come back,
    /// not the player's whole-arm jump, which on a fighter seen from the front reads as firing at the sky.</summary>
    public static KeyframeClip FighterFire => Clip("FighterFire", 0.2f, false, c =>
    {
        PistolHold(c.Key(0f).Stand());
        PistolHold(c.Key(0.25f).Stand()).Arm(false, -91f, 0f, 4f, 18f).Arm(true, -83f, 0f, 28f, 40f).Trunk(-1f);
        PistolHold(c.Key(1f).Stand());
    });

    public static KeyframeClip RifleFire => Clip("RifleFire", 0.15f, false, c =>
    {
        RifleHold(c.Key(0f).Stand());
        RifleHold(c.Key(0.3f).Stand()).Trunk(-2f, 18f).Arm(true, -85f, 5f, 30f, 40f);
        RifleHold(c.Key(1f).Stand());
    });

    public static KeyframeClip Reload => Clip("Reload", 1.6f, false, c =>
    {
        RifleHold(c.Key(0f).Stand());
        c.Key(0.15f).Stand().Arm(false, -40f, 10f, 90f, 35f).Arm(true, -35f, 10f, 95f, 45f).Look(30f);
        // The left hand drops away while the right arm keeps the same angles through the three
        // middle keys, holding the weapon still.
        c.Key(0.35f).Stand().Arm(false, -40f, 10f, 90f, 35f).Arm(true, 10f, 15f, 40f, 10f).Look(30f, -15f);
        c.Key(0.65f).Stand().Arm(false, -40f, 10f, 90f, 35f).Arm(true, -45f, 10f, 95f, 50f).Look(30f);
        RifleHold(c.Key(1f).Stand());
        // The first two events share their times with the keys at 0.35 and 0.65 (0.56 s and 1.04
        // s), so move them together. ReloadDone comes at 1.52 s, shortly before the end at 1.6 s.
        c.Event(0.35f, "NewClipInLeftHand").Event(0.65f, "NewClipOffLeftHand").Event(0.95f, "ReloadDone");
    });

    public static KeyframeClip Hit => Clip("Hit", 0.45f, false, c =>
    {
        c.Key(0f).Stand();
        c.Key(0.25f).Crouch(-10f, 25f).Trunk(-22f, 10f).Look(-20f).Arms(25f, 30f, 40f).Root(0f, 0f, -0.12f);
        c.Key(1f).Stand().Root(0f, 0f, -0.2f);
    });

    /// <summary>
    /// Pitching the hips by -90 lays the whole body on its back. Death ends and GetUp starts on
    /// this pose, so a change here keeps the two matched.
    /// </summary>
    private static ClipKey LyingOnBack(ClipKey k) =>
        k.Bone(HumanBone.Hips, -90f).Hips(0f, -0.83f, -0.1f).Both(HumanBone.LeftUpperLeg, 5f, 0f, -8f).Both(HumanBone.LeftLowerLeg, 10f)
            .Both(HumanBone.LeftFoot, -60f).Trunk(0f).Look(-10f, 25f).Arms(-10f, 70f, 20f);

    public static KeyframeClip Death => Clip("Death", 1.3f, false, c =>
    {
        c.Key(0f).Stand();
        c.Key(0.2f).Crouch(-10f, 25f).Trunk(-20f).Look(-25f).Arms(20f, 30f, 30f);
        c.Key(0.45f).Crouch(-50f, 100f).Trunk(20f).Look(10f).Arms(-20f, 45f, 20f).Root(0f, 0f, -0.2f);
        // The hips are pitched -55 here, part of the way to the -90 of the lying pose, while the
        // root keeps sliding back.
        c.Key(0.75f).Crouch(-60f, 80f, 0.1f).Bone(HumanBone.Hips, -55f).Hips(0f, -0.65f, -0.1f).Trunk(-10f).Arms(-60f, 60f, 10f).Root(0f, 0f, -0.5f);
        LyingOnBack(c.Key(1f)).Root(0f, 0f, -0.6f);
    });

    public static KeyframeClip GetUp => Clip("GetUp", 2.2f, false, c =>
    {
        LyingOnBack(c.Key(0f));
        // Both foot angles are explicit, as the legs differ: the left knee is drawn up while the
        // right leg stays nearly straight.
        c.Key(0.3f).Bone(HumanBone.Hips, -20f).Hips(0f, -0.8f, -0.1f).Leg(true, -80f, 120f, 0f).Leg(false, -60f, 20f, -20f)
            .Trunk(50f).Look(10f).Arm(true, 40f, 30f, 5f).Arm(false, -30f, 10f, 30f).Root(0f, 0f, 0f);
        c.Key(0.6f).Crouch(-90f, 140f).Trunk(50f).Look(-20f).Arm(true, -10f, 25f, 10f).Arm(false, -40f, 10f, 30f).Root(0f, 0f, 0.2f);
        c.Key(1f).Stand().Root(0f, 0f, 0.3f);
    });

    /// <summary>The weapon held low across the body (sprinting, talking, near a wall).</summary>
    public static KeyframeClip WeaponLower => Clip("WeaponLower", 2f, true, c =>
    {
        // The arms are identical in the three keys; only the head moves, from 4 degrees down to 6
        // and back.
        foreach (var t in new[] { 0f, 0.5f, 1f })
            c.Key(t).Stand().Arm(false, -25f, 5f, 45f, 25f).Arm(true, -30f, 5f, 70f, 45f).Look(t == 0.5f ? 6f : 4f);
    });

    /// <summary>Turning the weapon over to look at it (changing its parts).</summary>
    public static KeyframeClip LookAtWeapon => Clip("LookAtWeapon", 2.5f, true, c =>
    {
        c.Key(0f).Stand().Arm(false, -55f, 10f, 75f, 35f).Arm(true, -45f, 5f, 85f, 45f).Look(40f, -10f);
        c.Key(0.5f).Stand().Arm(false, -55f, 10f, 80f, 45f).Arm(true, -45f, 5f, 90f, 40f).Look(42f, 10f);
        c.Key(1f).Stand().Arm(false, -55f, 10f, 75f, 35f).Arm(true, -45f, 5f, 85f, 45f).Look(40f, -10f);
    });
}
