using Baymont.Content.Animation;
using Baymont.Engine.Animation;

namespace Baymont.Content.Player;

/// <summary>
/// The body layer's jump, climb and cover states under the names and tags their behaviours compare, with their clips
/// and behaviours. A jump press in "Locomotion" or "Sprint" takes off (the body keeps its own vertical speed, so the
/// impulse carries him) into "Midair" and lands by speed and fall; in a climb volume it climbs the ledge by its
/// height instead. Their ways in are checked before the fall's, which the same frame's take-off also asks for.
/// </summary>
internal static class PlayerTraversalStates
{
    public static void Build(AnimatorStateMachine body)
    {
        var locomotion = body.FindState("Locomotion")!;
        var sprint = body.FindState("Sprint")!;
        BuildJump(body, locomotion, sprint);
        BuildClimb(body, locomotion);

        BuildCover(body, locomotion, body.FindState("CrouchLocomotion")!);

        var swim = body.AddState("Swim", HumanoidClips.Swim);
        swim.AddBehaviour<SwimAnim>();
        swim.AddTransition(locomotion).IfNot("Drown").WithDuration(0.3f);
        locomotion.AddTransition(swim).If("Drown").WithDuration(0.3f);
    }

    private static void BuildJump(AnimatorStateMachine body, AnimatorState locomotion, AnimatorState sprint)
    {
        var jump = body.AddStateMachine("Jump");
        jump.AddBehaviour<JumpAirControlSMB>();
        var idleStart = jump.AddState("IdleJumpStart", HumanoidClips.IdleJumpStart, "Midair");
        // Pushed off as the legs straighten, a little past the crouch.
        idleStart.AddBehaviour<JumpForceApplySMB>(j =>
        {
            j.whenToApplyForce = JumpForceApplySMB.WhenToApplyJumpForce.TimeAfterEnter;
            j.timeAfterEnterToApplyForce = 0.25f;
        }).AddBehaviour<RootMotionSMB>(KeepFall);
        var runStart = jump.AddState("RunJumpStart", HumanoidClips.RunJumpStart, "Midair");
        runStart.AddBehaviour<JumpForceApplySMB>(j => j.whichForceToApply = JumpForceApplySMB.WhichForceToApply.RunJumping)
            .AddBehaviour<RootMotionSMB>(KeepFall);
        var air = jump.AddState("Midair", HumanoidClips.Air, "Midair");
        air.AddBehaviour<GroundedControlSMB>();

        var toIdle = Landing(jump, locomotion, "ToIdle", HumanoidClips.FootOnGround, 0.8f);
        var toRun = Landing(jump, locomotion, "ToRun", HumanoidClips.ToRun, 0.9f);
        var hand = Landing(jump, locomotion, "HandOnGround", HumanoidClips.HandOnGround, 0.85f);
        var roll = Landing(jump, locomotion, "Roll", HumanoidClips.Roll, 0.9f);
        roll.AddBehaviour<CapsuleColliderWCurvesSMB>();

        First(locomotion.AddTransition(runStart).If("Jump").Greater("Speed", 0.5f).WithDuration(0.1f), locomotion);
        First(locomotion.AddTransition(idleStart).If("Jump").WithDuration(0.1f), locomotion, 1);
        First(sprint.AddTransition(runStart).If("Jump").WithDuration(0.1f), sprint);
        idleStart.AddTransition(air).WithExitTime(0.95f).WithDuration(0.1f);
        runStart.AddTransition(air).WithExitTime(0.9f).WithDuration(0.1f);
        // The landing by the fall's last vertical speed and the stick: a long fall on the run rolls, a hard one puts
        // a hand down.
        air.AddTransition(roll).If("Grounded").Less("VelocityY", -9f).Greater("Speed", 0.5f).WithDuration(0.1f);
        air.AddTransition(hand).If("Grounded").Less("VelocityY", -7f).WithDuration(0.1f);
        air.AddTransition(toRun).If("Grounded").Greater("Speed", 0.3f).WithDuration(0.1f);
        air.AddTransition(toIdle).If("Grounded").WithDuration(0.1f);

        locomotion.AddBehaviour<JumpTrigger>();
        sprint.AddBehaviour<JumpTrigger>();
        // A player left standing drifts into the idles; Space must still jump from there.
        if (body.StateMachines.Find(m => m.Name == "Idles") is { } idles)
        {
            idles.AddBehaviour<JumpTrigger>();
            foreach (var idle in idles.States)
                First(idle.AddTransition(idleStart).If("Jump").WithDuration(0.1f), idle);
        }
    }

    private static void KeepFall(RootMotionSMB r)
    {
        r.motionApplication = RootMotionSMB.MotionApplication.ThisStateAndTransitionToIt;
        r.motionManager.overrideVerticalMotion = false;
    }

    private static AnimatorState Landing(AnimatorStateMachine jump, AnimatorState back, string name, Motion clip, float exit)
    {
        var s = jump.AddState(name, clip);
        s.AddBehaviour<LocomotionVelXVelYResetSMB>().AddBehaviour<RootMotionSMB>();
        s.AddTransition(back).WithExitTime(exit).WithDuration(0.2f);
        return s;
    }

    // Climbs keyed to the industrial yard's ledges of 1, 2 and 3.5 m; the hand is matched to the ledge while the arms
    // are up, before the pull (the high climb's clip rises 3.2 m, the match makes up the rest).
    private static void BuildClimb(AnimatorStateMachine body, AnimatorState locomotion)
    {
        var climb = body.AddStateMachine("Climbing");
        var low = Climb(climb, locomotion, "ClimbLow", HumanoidClips.ClimbLow, 0.05f, 0.3f);
        var mid = Climb(climb, locomotion, "ClimbMid", HumanoidClips.ClimbMid, 0.05f, 0.4f);
        var high = Climb(climb, locomotion, "ClimbHigh", HumanoidClips.ClimbHigh, 0.05f, 0.4f);
        First(locomotion.AddTransition(low).If("Climb").Less("ClimbYDistance", 1.5f).WithDuration(0.15f), locomotion);
        First(locomotion.AddTransition(mid).If("Climb").Greater("ClimbYDistance", 1.5f).Less("ClimbYDistance", 2.75f).WithDuration(0.15f), locomotion, 1);
        First(locomotion.AddTransition(high).If("Climb").Greater("ClimbYDistance", 2.75f).WithDuration(0.15f), locomotion, 2);
    }

    private static AnimatorState Climb(AnimatorStateMachine machine, AnimatorState back, string name, Motion clip, float start, float end)
    {
        var s = machine.AddState(name, clip, "Climb");
        s.AddBehaviour<ClimbTargetMatchSMB>(m =>
        {
            m.matchStart = start;
            m.matchEnd = end;
        }).AddBehaviour<RootMotionSMB>().AddBehaviour<CapsuleColliderWCurvesSMB>().AddBehaviour<ClimbBodySMB>();
        s.AddTransition(back).WithExitTime(0.97f).WithDuration(0.15f);
        return s;
    }

    // Moves the transition just added to `index` in its source's list, ahead of the ones built before it.
    private static void First(AnimatorStateTransition t, AnimatorState from, int index = 0)
    {
        from.Transitions.Remove(t);
        from.Transitions.Insert(index, t);
    }

    // Cover. The sides are as seen from the open side, where the camera stands: "L" states face the line's far end,
    // the player's own right, so they play the clips turned to his right. A negative "Speed" (stick left) walks along
    // the line ("...WalkRight"), a positive one against it.
    private static void BuildCover(AnimatorStateMachine body, AnimatorState locomotion, AnimatorState crouch)
    {
        var cover = body.AddStateMachine("Cover");
        var go = cover.AddState("GoToCover", HumanoidClips.ToCover, "ToCover");
        go.AddBehaviour<CoverGoToCover>();
        First(locomotion.AddTransition(go).If("Cover").WithDuration(0.15f), locomotion);
        First(crouch.AddTransition(go).If("Cover").WithDuration(0.15f), crouch);
        locomotion.AddBehaviour<CoverTrigger>();
        crouch.AddBehaviour<CoverTrigger>();
        // Standing idle a while is standing all the same: cover can be taken from the idles too.
        if (body.StateMachines.Find(m => m.Name == "Idles") is { } idles)
        {
            idles.AddBehaviour<CoverTrigger>();
            foreach (var idle in idles.States)
                First(idle.AddTransition(go).If("Cover").WithDuration(0.15f), idle);
        }

        foreach (var low in (bool[])[false, true])
        {
            var kind = low ? "Crouch" : "Up";
            var left = Idle(cover, locomotion, low ? "LCrouchIdle" : "LUpIdle", low ? HumanoidClips.CoverCrouchIdleRight : HumanoidClips.CoverUpIdleRight);
            var right = Idle(cover, locomotion, low ? "RCrouchIdle" : "RUpIdle", low ? HumanoidClips.CoverCrouchIdleLeft : HumanoidClips.CoverUpIdleLeft);
            go.AddTransition(left).If("IsLeft").When("Crouch", low ? ConditionMode.If : ConditionMode.IfNot).WithExitTime(0.9f).WithDuration(0.15f);
            go.AddTransition(right).IfNot("IsLeft").When("Crouch", low ? ConditionMode.If : ConditionMode.IfNot).WithExitTime(0.9f).WithDuration(0.15f);
            left.AddTransition(right).IfNot("IsLeft").WithDuration(0.25f);
            right.AddTransition(left).If("IsLeft").WithDuration(0.25f);

            var along = Walk(cover, locomotion, "Cover" + kind + "WalkRight", low ? HumanoidClips.CoverCrouchWalkRight : HumanoidClips.CoverUpWalkRight);
            var against = Walk(cover, locomotion, "Cover" + kind + "WalkLeft", low ? HumanoidClips.CoverCrouchWalkLeft : HumanoidClips.CoverUpWalkLeft);
            foreach (var idle in (AnimatorState[])[left, right])
            {
                idle.AddTransition(along).Less("Speed", -0.1f).WithDuration(0.15f);
                idle.AddTransition(against).Greater("Speed", 0.1f).WithDuration(0.15f);
            }
            foreach (var walk in (AnimatorState[])[along, against])
            {
                walk.AddTransition(left).Greater("Speed", -0.1f).Less("Speed", 0.1f).If("IsLeft").WithDuration(0.2f);
                walk.AddTransition(right).Greater("Speed", -0.1f).Less("Speed", 0.1f).IfNot("IsLeft").WithDuration(0.2f);
            }
            along.AddTransition(against).Greater("Speed", 0.1f).WithDuration(0.15f);
            against.AddTransition(along).Less("Speed", -0.1f).WithDuration(0.15f);

            if (low)
            {
                Peek(cover, left, "LCrouchLook", "LookLeft", HumanoidClips.CoverCrouchLookRight, "Look", "OutToInCrouchL", HumanoidClips.OutToInCrouchR);
                Peek(cover, right, "RCrouchLook", "LookRight", HumanoidClips.CoverCrouchLookLeft, "Look", "OutToInCrouchR", HumanoidClips.OutToInCrouchL);
                Peek(cover, left, "LCrouchLookUp", "LookLeft", HumanoidClips.CoverCrouchLookUpRight, "UpLook", "OutToInUpCrouchL", HumanoidClips.OutToInUpCrouchR);
                Peek(cover, right, "RCrouchLookUp", "LookRight", HumanoidClips.CoverCrouchLookUpLeft, "UpLook", "OutToInUpCrouchR", HumanoidClips.OutToInUpCrouchL);
            }
            else
            {
                Peek(cover, left, "LLook", "LookLeft", HumanoidClips.CoverLookRight, "Look", "OutToInUpL", HumanoidClips.OutToInUpR);
                Peek(cover, right, "RLook", "LookRight", HumanoidClips.CoverLookLeft, "Look", "OutToInUpR", HumanoidClips.OutToInUpL);
            }
        }
    }

    private static AnimatorState Idle(AnimatorStateMachine cover, AnimatorState leave, string name, Motion clip)
    {
        var s = cover.AddState(name, clip, "CoverIdle");
        s.AddBehaviour<CoverIdle>();
        s.AddTransition(leave).IfNot("Cover").WithDuration(0.25f);
        return s;
    }

    private static AnimatorState Walk(AnimatorStateMachine cover, AnimatorState leave, string name, Motion clip)
    {
        var s = cover.AddState(name, clip, "CoverWalk");
        s.AddBehaviour<CoverWalkSMB>();
        s.AddTransition(leave).IfNot("Cover").WithDuration(0.25f);
        return s;
    }

    // Aiming out of cover while the flag holds, then back to the idle it came from. The way back counts as cover for
    // the volumes (and, by its name, keeps a lowered weapon down).
    private static void Peek(AnimatorStateMachine cover, AnimatorState idle, string name, string tag, Motion clip, string flag,
        string backName, Motion backClip)
    {
        var peek = cover.AddState(name, clip, tag);
        peek.AddBehaviour<CoverLookSMB>();
        idle.AddTransition(peek).If(flag).WithDuration(0.15f);
        var back = cover.AddState(backName, backClip, "CoverIdle");
        back.AddBehaviour<CoverLookToInSMB>();
        peek.AddTransition(back).IfNot(flag).WithDuration(0.1f);
        back.AddTransition(idle).WithExitTime(0.95f).WithDuration(0.1f);
    }
}
