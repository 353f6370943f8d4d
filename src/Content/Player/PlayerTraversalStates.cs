using Baymont.Content.Animation;
using Baymont.Engine.Animation;

namespace Baymont.Content.Player;

/// <summary>
/// The body layer's jump, climb and cover states under the names and tags their behaviours compare, with their clips.
/// Nothing enters them until the jumping, climbing and cover behaviours are put on them; each returns to
/// "Locomotion" when its clip ends.
/// </summary>
internal static class PlayerTraversalStates
{
    public static void Build(AnimatorStateMachine body)
    {
        var locomotion = body.FindState("Locomotion")!;
        var jump = body.AddStateMachine("Jump");
        Add(jump, locomotion, "RunJumpStart", HumanoidClips.RunJumpStart, "");
        Add(jump, locomotion, "IdleJumpStart", HumanoidClips.IdleJumpStart, "");
        Add(jump, locomotion, "JumpAir", HumanoidClips.Air, "Midair");
        Add(jump, locomotion, "ToIdle", HumanoidClips.FootOnGround, "");
        Add(jump, locomotion, "HandOnGround", HumanoidClips.HandOnGround, "");
        Add(jump, locomotion, "Roll", HumanoidClips.Roll, "");
        Add(jump, locomotion, "ToRun", HumanoidClips.ToRun, "");

        var climb = body.AddStateMachine("Climbing");
        Add(climb, locomotion, "ClimbLow", HumanoidClips.ClimbLow, "Climb");
        Add(climb, locomotion, "ClimbMid", HumanoidClips.ClimbMid, "Climb");
        Add(climb, locomotion, "ClimbHigh", HumanoidClips.ClimbHigh, "Climb");

        var cover = body.AddStateMachine("Cover");
        Add(cover, locomotion, "GoToCover", HumanoidClips.ToCover, "ToCover");
        Add(cover, locomotion, "LUpIdle", HumanoidClips.CoverUpIdleLeft, "CoverIdle");
        Add(cover, locomotion, "RUpIdle", HumanoidClips.CoverUpIdleRight, "CoverIdle");
        Add(cover, locomotion, "LCrouchIdle", HumanoidClips.CoverCrouchIdleLeft, "CoverIdle");
        Add(cover, locomotion, "RCrouchIdle", HumanoidClips.CoverCrouchIdleRight, "CoverIdle");
        Add(cover, locomotion, "CoverUpWalkRight", HumanoidClips.CoverUpWalkRight, "CoverWalk");
        Add(cover, locomotion, "CoverCrouchWalkRight", HumanoidClips.CoverCrouchWalkRight, "CoverWalk");
        Add(cover, locomotion, "CoverUpWalkLeft", HumanoidClips.CoverUpWalkLeft, "CoverWalk");
        Add(cover, locomotion, "CoverCrouchWalkLeft", HumanoidClips.CoverCrouchWalkLeft, "CoverWalk");
        Add(cover, locomotion, "CoverLookLeft", HumanoidClips.CoverLookLeft, "LookLeft");
        Add(cover, locomotion, "CoverLookRight", HumanoidClips.CoverLookRight, "LookRight");
        // Peeking out of cover and coming back in: the weapon may not be raised (or stays lowered) here.
        foreach (var (name, clip) in (ReadOnlySpan<(string, KeyframeClip)>)[("LLook", HumanoidClips.CoverLookLeft),
                     ("RLook", HumanoidClips.CoverLookRight), ("LCrouchLook", HumanoidClips.CoverLookLeft),
                     ("RCrouchLook", HumanoidClips.CoverLookRight), ("LCrouchLookUp", HumanoidClips.CoverLookLeft),
                     ("RCrouchLookUp", HumanoidClips.CoverLookRight)])
            Add(cover, locomotion, name, clip, "");
        foreach (var name in (string[])["OutToInUpL", "OutToInUpR", "OutToInUpCrouchL", "OutToInUpCrouchR", "OutToInCrouchL", "OutToInCrouchR"])
            Add(cover, locomotion, name, HumanoidClips.CoverUpIdleLeft, "");

        var swim = body.AddState("Swim", HumanoidClips.Swim);
        swim.AddBehaviour<SwimAnim>();
        swim.AddTransition(locomotion).IfNot("Drown").WithDuration(0.3f);
        locomotion.AddTransition(swim).If("Drown").WithDuration(0.3f);
    }

    private static void Add(AnimatorStateMachine machine, AnimatorState back, string name, Motion motion, string tag)
    {
        var s = machine.AddState(name, motion, tag);
        s.AddTransition(back).WithExitTime(1f).WithDuration(0.2f);
    }
}
