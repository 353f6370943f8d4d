using Baymont.Content.Animation;
using Baymont.Engine.Animation;

namespace Baymont.Content.Player;

/// <summary>
/// The body layer's melee combo: "Hit" from locomotion starts the first blow; a further press ("Hit" again) late in
/// a blow chains the next, up to three (two swings and a kick); each ends back in locomotion. The attack states
/// keep "MeleeAttack" set, which arms the weapon's hit box, and let the stick steer slowly.
/// </summary>
internal static class PlayerMeleeStates
{
    public static void Build(AnimatorStateMachine body, AnimatorState locomotion)
    {
        KeyframeClip[] clips = [HumanoidClips.Punch1, HumanoidClips.Punch2, HumanoidClips.Kick];
        AnimatorState? previous = null;
        for (var i = 0; i < clips.Length; i++)
        {
            var blow = body.AddState("Melee" + (i + 1), clips[i], "Melee");
            blow.AddBehaviour<MeleeHitsSMB>().AddBehaviour<MeleeControlSMB>();
            blow.AddTransition(locomotion).WithExitTime(1f).WithDuration(0.15f);
            if (previous is null)
                locomotion.AddTransition(blow).If("Hit").WithDuration(0.1f);
            else
                previous.AddTransition(blow).If("Hit").WithExitTime(0.6f).WithDuration(0.1f);
            previous = blow;
        }
    }
}
