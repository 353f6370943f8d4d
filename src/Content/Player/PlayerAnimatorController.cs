using Baymont.Content.Animation;
using Baymont.Engine.Animation;

namespace Baymont.Content.Player;

/// <summary>
/// The player's animator controller: every parameter the state behaviours and the camera read and write, the body
/// layer (locomotion, sprint, slide, crouch, turns on the spot, idles, falling and landing, and the named jump, climb
/// and cover states) and the weapon layer over the upper body. Built once; each animator keeps its own values.
/// </summary>
public static class PlayerAnimatorController
{
    public const string BodyLayer = "Base Layer";
    public const string WeaponLayer = "Weapon";

    private static AnimatorController? _shared;

    /// <summary>The controller the player's template plays.</summary>
    public static AnimatorController Shared => _shared ??= Build();

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Player");
        AddParameters(c);
        var body = c.AddLayer(BodyLayer, 1f, null, ikPass: true).StateMachine;
        BuildBody(body);
        PlayerTraversalStates.Build(body);
        var weapon = c.AddLayer(WeaponLayer, 1f, BodyMask.UpperBody, ikPass: true).StateMachine;
        PlayerWeaponStates.Build(weapon);
        return c;
    }

    private static void AddParameters(AnimatorController c)
    {
        foreach (var f in (string[])["Speed", "VelX", "VelY", "Angle", "AngleCover", "VelocityY", "ClimbYDistance", "CapSize"])
            c.AddFloat(f);
        foreach (var b in (string[])["Crouch", "Sprint", "IdleBool", "Hit", "MeleeAttack", "LookAtWeapon", "Aim", "DropGun", "Drown",
                     "Cover", "IsLeft", "Look", "UpLook"])
            c.AddBool(b);
        c.AddBool("Grounded", true);
        foreach (var i in (string[])["ControlMode", "RandomIdle", "MeleeAttackHash", "Draw", "ChangeGun"])
            c.AddInt(i);
        foreach (var t in (string[])["Jump", "Climb", "Slide", "Fire", "Reload"])
            c.AddTrigger(t);
    }

    private static void BuildBody(AnimatorStateMachine body)
    {
        var locomotion = body.AddState("Locomotion", LocomotionTree());
        body.DefaultState = locomotion;
        locomotion.AddBehaviour<LocomotionSMB>().AddBehaviour<RootMotionSMB>().AddBehaviour<HandsEmptySMB>();
        PlayerMeleeStates.Build(body, locomotion);

        var sprint = body.AddState("Sprint", HumanoidClips.Sprint);
        sprint.AddBehaviour<SprintSMB>().AddBehaviour<RootMotionSMB>(r => r.motionApplication = RootMotionSMB.MotionApplication.ThisStateAndTransitionToIt);

        var slide = body.AddState("Slide", HumanoidClips.Slide);
        slide.AddBehaviour<SlideSMB>().AddBehaviour<CapsuleColliderWCurvesSMB>()
            .AddBehaviour<RootMotionSMB>(r => r.motionApplication = RootMotionSMB.MotionApplication.ThisStateAndTransitionToIt);

        var crouch = body.AddState("CrouchLocomotion", CrouchTree());
        crouch.AddBehaviour<CrouchLocomotionSMB>().AddBehaviour<RootMotionSMB>();

        var pivotLeft = body.AddState("IdlePivotLeft", HumanoidClips.TurnLeft180, "Pivot");
        var pivotRight = body.AddState("IdlePivotRight", HumanoidClips.TurnRight180, "Pivot");
        foreach (var p in (AnimatorState[])[pivotLeft, pivotRight])
        {
            p.AddBehaviour<PivotVelXVelYSet>().AddBehaviour<RootMotionSMB>();
            p.AddTransition(locomotion).WithExitTime(0.85f).WithDuration(0.15f);
        }

        locomotion.AddTransition(crouch).If("Crouch").WithDuration(0.25f);
        locomotion.AddTransition(sprint).If("Sprint").WithDuration(0.2f);
        // Turning on the spot only from a stand (the move blend still near its middle, whatever the frame rate made of
        // the first damped step): on the move the body turns through the blend instead.
        locomotion.AddTransition(pivotRight).Less("Angle", -135f).Greater("VelY", -0.4f).Less("VelY", 0.4f).WithDuration(0.1f);
        locomotion.AddTransition(pivotLeft).Greater("Angle", 135f).Greater("VelY", -0.4f).Less("VelY", 0.4f).WithDuration(0.1f);

        sprint.AddTransition(slide).If("Slide").WithDuration(0.1f);
        sprint.AddTransition(locomotion).IfNot("Sprint").WithDuration(0.3f);

        slide.AddTransition(crouch).If("Crouch").WithExitTime(0.95f).WithDuration(0.25f);
        slide.AddTransition(locomotion).IfNot("Crouch").WithExitTime(0.95f).WithDuration(0.3f);

        crouch.AddTransition(locomotion).IfNot("Crouch").WithDuration(0.3f);

        BuildIdles(body, locomotion);
        BuildFalling(body, locomotion, sprint, crouch);
    }

    private static BlendTree2D LocomotionTree()
    {
        var tree = new BlendTree2D("Locomotion", "VelX", "VelY").Add(HumanoidClips.Idle, 0f, 0f);
        AddRing(tree, HumanoidClips.Walk, 0.5f);
        AddRing(tree, HumanoidClips.Run, 1f);
        return tree;
    }

    private static BlendTree2D CrouchTree()
    {
        var tree = new BlendTree2D("CrouchLocomotion", "VelX", "VelY").Add(HumanoidClips.CrouchIdle, 0f, 0f);
        AddRing(tree, HumanoidClips.CrouchWalk, 1f);
        return tree;
    }

    // The gaits read their heading from "VelX"/"VelY" themselves; the ring only sets how fast they go.
    private static void AddRing(BlendTree2D tree, Motion gait, float radius)
    {
        tree.Add(gait, 0f, radius).Add(gait, radius, 0f).Add(gait, -radius, 0f).Add(gait, 0f, -radius);
    }

    private static void BuildIdles(AnimatorStateMachine body, AnimatorState locomotion)
    {
        var idles = body.AddStateMachine("Idles");
        var idle = idles.AddState("IdleBase", HumanoidClips.Idle);
        idle.AddBehaviour<RandomIdle>();
        locomotion.AddTransition(idle).If("IdleBool").WithDuration(0.4f);
        idle.AddTransition(locomotion).IfNot("IdleBool").WithDuration(0.25f);
        KeyframeClip[] variants = [HumanoidClips.IdleLookAround, HumanoidClips.IdleStretch, HumanoidClips.IdleShiftWeight, HumanoidClips.IdleCheckWatch];
        for (var i = 0; i < variants.Length; i++)
        {
            var v = idles.AddState(variants[i].Name, variants[i]);
            v.AddBehaviour<RandomIdle>();
            idle.AddTransition(v).Equal("RandomIdle", i).WithExitTime(0.99f).WithDuration(0.4f);
            v.AddTransition(locomotion).IfNot("IdleBool").WithDuration(0.25f);
            v.AddTransition(idle).WithExitTime(0.95f).WithDuration(0.4f);
        }
    }

    // Off an edge: the body falls under gravity (no root motion) until the ground check finds ground again.
    private static void BuildFalling(AnimatorStateMachine body, AnimatorState locomotion, AnimatorState sprint, AnimatorState crouch)
    {
        var fall = body.AddState("Falling", HumanoidClips.Fall, "Midair");
        fall.AddBehaviour<GroundedControlSMB>();
        var land = body.AddState("FootOnGround", HumanoidClips.FootOnGround);
        land.AddBehaviour<LocomotionVelXVelYResetSMB>().AddBehaviour<RootMotionSMB>();
        // The cross-fade must last past the first frame: until the falling state's own check has run, it reports
        // ground, and no transition is looked for while one runs.
        foreach (var s in (AnimatorState[])[locomotion, sprint, crouch])
            s.AddTransition(fall).IfNot("Grounded").WithDuration(0.2f);
        fall.AddTransition(land).If("Grounded").WithDuration(0.1f);
        land.AddTransition(locomotion).WithExitTime(0.8f).WithDuration(0.2f);
    }
}
