using Baymont.Engine.Animation;

/// <summary>On the attack states: marks the attack as running (the hit box is live) and chains the next blow on each press.</summary>
public class MeleeHitsSMB : CustomSMB
{
    /// <summary>The tag of the attack states.</summary>
    public const string MeleeTag = "Melee";

    private readonly int _hitPar = Animator.StringToHash("Hit");
    private readonly int _meleeAttackPar = Animator.StringToHash("MeleeAttack");

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetBool(_hitPar, false);
        animator.SetBool(_meleeAttackPar, true);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (userInput is not { Fire1Down: true } hub)
            return;
        hub.Fire1Down = false;
        animator.SetBool(_hitPar, true);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetBool(_hitPar, false);
        // A chained blow was entered before this one is left: clearing the flag then would leave it unarmed.
        var to = animator.IsInTransition(layerIndex) ? animator.GetNextAnimatorStateInfo(layerIndex) : animator.GetCurrentAnimatorStateInfo(layerIndex);
        if (!to.IsTag(MeleeTag) || to.FullPathHash == stateInfo.FullPathHash)
            animator.SetBool(_meleeAttackPar, false);
    }
}
