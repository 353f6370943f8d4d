using Baymont.Engine.Animation;

namespace Baymont.Content.Player;

/// <summary>
/// The body layer's jump, climb and cover states under the names and tags their behaviours compare. They hold still
/// poses and return to "Locomotion" until their own clips and behaviours are authored with the jumping, climbing and
/// cover code; nothing enters them yet.
/// </summary>
internal static class PlayerTraversalStates
{
    public static void Build(AnimatorStateMachine body)
    {
        var locomotion = body.FindState("Locomotion")!;
        var jump = body.AddStateMachine("Jump");
        Hold(jump, locomotion, "RunJumpStart", "");
        Hold(jump, locomotion, "IdleJumpStart", "");
        Hold(jump, locomotion, "JumpAir", "Midair");
        foreach (var landing in (string[])["ToIdle", "HandOnGround", "Roll", "ToRun"])
            Hold(jump, locomotion, landing, "");

        var climb = body.AddStateMachine("Climbing");
        foreach (var name in (string[])["ClimbLow", "ClimbMid", "ClimbHigh"])
            Hold(climb, locomotion, name, "Climb");

        var cover = body.AddStateMachine("Cover");
        Hold(cover, locomotion, "GoToCover", "ToCover");
        foreach (var name in (string[])["LUpIdle", "RUpIdle", "LCrouchIdle", "RCrouchIdle"])
            Hold(cover, locomotion, name, "CoverIdle");
        foreach (var name in (string[])["CoverUpWalkRight", "CoverCrouchWalkRight", "CoverUpWalkLeft", "CoverCrouchWalkLeft"])
            Hold(cover, locomotion, name, "CoverWalk");
        Hold(cover, locomotion, "CoverLookLeft", "LookLeft");
        Hold(cover, locomotion, "CoverLookRight", "LookRight");
    }

    private static void Hold(AnimatorStateMachine machine, AnimatorState back, string name, string tag)
    {
        var s = machine.AddState(name, null, tag);
        s.AddTransition(back).WithExitTime(1f).WithDuration(0.2f);
    }
}
