using Baymont.Engine.Animation;

namespace Baymont.Content.Animation;

public static partial class HumanoidClips
{
    public static KeyframeClip IdleJumpStart => Clip("IdleJumpStart", 0.45f, false, c =>
    {
        c.Key(0f).Stand();
        c.Key(0.55f).Crouch(-55f, 95f).Trunk(30f).Look(-20f).Arms(35f, 10f, 20f);
        c.Key(1f).Crouch(-5f, 5f).Both(HumanBone.LeftFoot, 35f).Trunk(-5f).Look(-5f).Arms(-150f, 15f, 15f).Hips(0f, 0.06f, 0f);
    });

    public static KeyframeClip RunJumpStart => Clip("RunJumpStart", 0.35f, false, c =>
    {
        c.Key(0f).Leg(true, -35f, 30f).Leg(false, 20f, 40f).Trunk(12f).Arm(true, 25f, 8f, 80f).Arm(false, -40f, 8f, 80f);
        c.Key(1f).Leg(true, -75f, 90f).Leg(false, 25f, 20f, 35f).Trunk(8f).Arm(true, 30f, 10f, 80f).Arm(false, -80f, 10f, 70f)
            .Hips(0f, 0.04f, 0f).Root(0f, 0f, 1.2f);
    });

    public static KeyframeClip Air => Clip("Air", 0.8f, true, c =>
    {
        c.Key(0f).Leg(true, -45f, 70f).Leg(false, -20f, 50f).Trunk(6f).Arms(-40f, 55f, 30f).Look(-5f);
        c.Key(0.5f).Leg(true, -40f, 65f).Leg(false, -25f, 55f).Trunk(5f).Arms(-45f, 60f, 25f).Look(-5f);
        c.Key(1f).Leg(true, -45f, 70f).Leg(false, -20f, 50f).Trunk(6f).Arms(-40f, 55f, 30f).Look(-5f);
    });

    public static KeyframeClip Fall => Clip("Fall", 0.6f, true, c =>
    {
        c.Key(0f).Leg(true, -15f, 25f).Leg(false, -5f, 15f).Trunk(-4f).Arms(-60f, 80f, 15f).Look(15f);
        c.Key(0.5f).Leg(true, -8f, 18f).Leg(false, -12f, 22f).Trunk(-6f).Arms(-70f, 85f, 10f).Look(15f);
        c.Key(1f).Leg(true, -15f, 25f).Leg(false, -5f, 15f).Trunk(-4f).Arms(-60f, 80f, 15f).Look(15f);
    });

    /// <summary>A landing on the feet: the knees take the load, then the body rises.</summary>
    public static KeyframeClip FootOnGround => Clip("FootOnGround", 0.5f, false, c =>
    {
        c.Key(0f).Crouch(-20f, 30f).Trunk(5f).Arms(-30f, 30f, 20f);
        c.Key(0.3f).Crouch(-60f, 100f).Trunk(35f).Look(-15f).Arms(-20f, 25f, 40f);
        c.Key(1f).Stand();
    });

    /// <summary>A hard landing: one hand touches the ground.</summary>
    public static KeyframeClip HandOnGround => Clip("HandOnGround", 0.8f, false, c =>
    {
        c.Key(0f).Crouch(-20f, 30f).Trunk(5f).Arms(-30f, 30f, 20f);
        c.Key(0.3f).Crouch(-95f, 140f).Trunk(55f).Look(-30f).Arm(false, -45f, 20f, 5f).Arm(true, 20f, 30f, 30f);
        c.Key(0.55f).Crouch(-95f, 140f).Trunk(55f).Look(-30f).Arm(false, -45f, 20f, 5f).Arm(true, 20f, 30f, 30f);
        c.Key(1f).Stand();
    });

    /// <summary>A forward roll out of a long fall: the body tumbles once while the root travels on.</summary>
    public static KeyframeClip Roll => Clip("Roll", 1f, false, c =>
    {
        c.Key(0f).Crouch(-60f, 100f).Trunk(40f).Look(-30f).Arms(-60f, 10f, 40f);
        c.Key(0.25f).Crouch(-110f, 140f).Trunk(55f).Look(-40f).Arms(-90f, 10f, 90f).Bone(HumanBone.Hips, 90f).Hips(0f, -0.5f, 0f).Root(0f, 0f, 0.6f);
        c.Key(0.5f).Crouch(-120f, 145f).Trunk(55f).Look(-40f).Arms(-90f, 10f, 90f).Bone(HumanBone.Hips, 180f).Hips(0f, -0.35f, 0f).Root(0f, 0f, 1.1f);
        c.Key(0.75f).Crouch(-110f, 140f).Trunk(50f).Look(-35f).Arms(-60f, 10f, 60f).Bone(HumanBone.Hips, 270f).Hips(0f, -0.5f, 0f).Root(0f, 0f, 1.5f);
        c.Key(1f).Crouch(-40f, 70f).Trunk(15f).Arms(-20f, 10f, 40f).Bone(HumanBone.Hips, 0f).Root(0f, 0f, 1.8f);
        c.Curve("CapSize").Add(0f, 0f).Add(0.15f, 1f).Add(0.85f, 1f).Add(1f, 0f);
    });

    /// <summary>Stopping out of a run: the body leans back over the braking leg, then stands.</summary>
    public static KeyframeClip ToIdle => Clip("ToIdle", 0.55f, false, c =>
    {
        c.Key(0f).Leg(true, -35f, 30f).Leg(false, 20f, 40f).Trunk(12f).Arm(true, 25f, 8f, 80f).Arm(false, -40f, 8f, 80f);
        c.Key(0.4f).Leg(true, -40f, 20f).Leg(false, 10f, 50f).Hips(0f, -0.08f, -0.05f).Trunk(-10f).Arms(-30f, 15f, 60f).Root(0f, 0f, 0.55f);
        c.Key(1f).Stand().Root(0f, 0f, 0.7f);
    });

    public static KeyframeClip ToRun => Clip("ToRun", 0.4f, false, c =>
    {
        c.Key(0f).Crouch(-50f, 90f).Trunk(30f).Arms(-20f, 20f, 40f);
        c.Key(1f).Leg(true, -35f, 30f).Leg(false, 20f, 40f).Trunk(12f).Arm(true, 25f, 8f, 80f).Arm(false, -40f, 8f, 80f).Root(0f, 0f, 1f);
    });

    /// <summary>A feet-first slide out of a sprint; the capsule curve shrinks the collider while low.</summary>
    public static KeyframeClip Slide => Clip("Slide", 1.1f, false, c =>
    {
        c.Key(0f).Leg(true, -35f, 30f).Leg(false, 20f, 40f).Trunk(12f).Arms(-20f, 10f, 60f);
        c.Key(0.2f).Leg(true, -80f, 10f, 10f).Leg(false, -30f, 110f, 20f).Hips(0f, -0.62f, 0f).Trunk(-35f).Look(25f)
            .Arm(true, -50f, 30f, 20f).Arm(false, 35f, 25f, 10f).Root(0f, 0f, 1.6f);
        c.Key(0.75f).Leg(true, -82f, 8f, 10f).Leg(false, -32f, 112f, 20f).Hips(0f, -0.64f, 0f).Trunk(-38f).Look(28f)
            .Arm(true, -50f, 30f, 20f).Arm(false, 35f, 25f, 10f).Root(0f, 0f, 3.4f);
        c.Key(1f).Crouch(-70f, 115f).Trunk(30f).Arms(-30f, 10f, 60f).Root(0f, 0f, 3.8f);
        c.Curve("CapSize").Add(0f, 0f).Add(0.15f, 1f).Add(0.8f, 1f).Add(1f, 0f);
    });

    // Climbs: the root rises to the top of the ledge (height h) while the hands hold its edge, and only then steps in
    // (0.75 m), so the feet clear the ledge's face on the way up.
    private static KeyframeClip Climb(string name, float height, float length) => Clip(name, length, false, c =>
    {
        var reach = height > 1.5f;
        c.Key(0f).Stand();
        if (reach)
        {
            // Arms up and forward so the hands grip the edge ahead of the chest, never inside the wall.
            var hang = MathF.Max(0f, height - 1.7f);
            // Leaning in so the hands reach past the body's own width to the edge.
            c.Key(0.2f).Crouch(-40f, 70f).Trunk(18f).Arms(-140f, 10f, 20f).Look(-20f).Root(0f, hang * 0.5f, 0f);
            c.Key(0.4f).Crouch(-10f, 15f).Trunk(20f).Arms(-135f, 12f, 15f).Look(-30f).Root(0f, hang, 0f);
            c.Key(0.6f).Leg(true, -95f, 110f).Leg(false, -10f, 20f, 30f).Trunk(25f).Arms(-100f, 15f, 60f).Look(-5f)
                .Root(0f, height - 1.2f, 0f);
        }
        else
        {
            c.Key(0.3f).Crouch(-30f, 50f).Trunk(35f).Arms(-70f, 10f, 20f).Root(0f, 0f, 0f);
            c.Key(0.6f).Leg(true, -95f, 115f).Leg(false, -20f, 40f, 30f).Trunk(35f).Arms(-30f, 15f, 15f).Root(0f, height * 0.55f, 0f);
        }
        c.Key(0.82f).Crouch(-80f, 125f).Trunk(35f).Arms(-25f, 10f, 30f).Look(-10f).Root(0f, height, 0.12f);
        c.Key(1f).Stand().Root(0f, height, 0.75f);
        c.Curve("CapSize").Add(0f, 0f).Add(0.2f, 1f).Add(0.8f, 1f).Add(1f, 0f);
    });

    public static KeyframeClip ClimbLow => Climb("ClimbLow", 1f, 1f);

    public static KeyframeClip ClimbMid => Climb("ClimbMid", 2f, 1.6f);

    public static KeyframeClip ClimbHigh => Climb("ClimbHigh", 3.2f, 2.2f);

    /// <summary>Front crawl at the surface: the body lies level, arms stroke in turn, legs flutter.</summary>
    public static KeyframeClip Swim => Clip("Swim", 1.4f, true, c =>
    {
        ClipKey Body(float t) => c.Key(t).Bone(HumanBone.Hips, 80f).Hips(0f, -0.75f, -0.4f).Look(-65f).Root(0f, 0f, 1.2f * t);
        Body(0f).Arm(true, -180f, 10f, 10f).Arm(false, 0f, 10f, 20f).Leg(true, 10f, 10f, 50f).Leg(false, -10f, 15f, 50f);
        Body(0.25f).Arm(true, -100f, 15f, 30f).Arm(false, -260f, 25f, 60f).Leg(true, -10f, 15f, 50f).Leg(false, 10f, 10f, 50f);
        Body(0.5f).Arm(true, 0f, 10f, 20f).Arm(false, -180f, 10f, 10f).Leg(true, 10f, 10f, 50f).Leg(false, -10f, 15f, 50f);
        Body(0.75f).Arm(true, -260f, 25f, 60f).Arm(false, -100f, 15f, 30f).Leg(true, -10f, 15f, 50f).Leg(false, 10f, 10f, 50f);
        Body(1f).Arm(true, -180f, 10f, 10f).Arm(false, 0f, 10f, 20f).Leg(true, 10f, 10f, 50f).Leg(false, -10f, 15f, 50f);
    });
}
