/*
 * Clears the two move-blend parameters at one edge of a state, chosen by whenToReset. Enter and
 * exit each test that setting, so one instance resets at one of the two moments, not both.
 */
using Baymont.Engine.Animation;

/// <summary>Zeroes the move blend ("VelX", "VelY") when its state is entered or left.</summary>
public class LocomotionVelXVelYResetSMB : CustomSMB
{
    public enum WhenToReset
    {
        AtStateEnter = 0,
        AtStateExit = 1,
    }

    public WhenToReset whenToReset = WhenToReset.AtStateEnter;

    private readonly int _velX = Animator.StringToHash("VelX");
    private readonly int _velY = Animator.StringToHash("VelY");

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (whenToReset == WhenToReset.AtStateEnter)
            Reset(animator);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (whenToReset == WhenToReset.AtStateExit)
            Reset(animator);
    }

    private void Reset(Animator animator)
    {
        // Written without damping, so the blend is at zero at once instead of easing there.
        animator.SetFloat(_velX, 0f);
        animator.SetFloat(_velY, 0f);
    }
}
