using Baymont.Engine.Animation;

/// <summary>The slide: a crouch press during it asks for crouched movement when it ends.</summary>
public class SlideSMB : CustomSMB
{
    private readonly int _toCrouch = Animator.StringToHash("Slide -> CrouchLocomotion");

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (userInput is { CrouchDown: true } && animator.GetAnimatorTransitionInfo(0).NameHash != _toCrouch)
            animator.SetBool("Crouch", true);
    }
}
