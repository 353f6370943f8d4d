using System.Runtime.CompilerServices;
using Baymont.Engine.Animation;
using Baymont.Engine.Timing;

/// <summary>Moves the player by his clip's root motion in the root-motion callback of its state, in the state itself
/// and, as authored, in the transitions into or out of it.</summary>
public class RootMotionSMB : CustomSMB
{
    public enum MotionApplication
    {
        ThisStateOnly = 0,
        ThisStateAndTransitionToIt = 1,
        ThisStateAndTransitionFromIt = 2,
        ThisStateAndAllTransitions = 3,
        None = 4,
    }

    // The frame each animator last had its root motion applied: during a transition both states may ask for it,
    // and the clip's turn must be applied once per update, not once per state.
    private static readonly ConditionalWeakTable<Animator, StrongBox<int>> _appliedFrame = new();

    public MotionApplication motionApplication = MotionApplication.ThisStateOnly;
    public RootMotionManager motionManager = new();

    public override void Init(Animator animator) => motionManager.Init(animator);

    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (userInput is null || !ShouldApply(animator, stateInfo, layerIndex))
            return;
        var stamp = _appliedFrame.GetValue(animator, static _ => new StrongBox<int>(-1));
        var frame = Time.FrameCount;
        if (stamp.Value == frame)
            return;
        stamp.Value = frame;
        motionManager.ApplyToRigidbodyAlongSurface();
        motionManager.ApplyRotation();
    }

    public bool ShouldApply(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (motionApplication == MotionApplication.None)
            return false;
        if (!animator.IsInTransition(layerIndex))
            return true;
        return motionApplication switch
        {
            MotionApplication.ThisStateAndTransitionToIt =>
                stateInfo.FullPathHash != animator.GetCurrentAnimatorStateInfo(layerIndex).FullPathHash,
            MotionApplication.ThisStateAndTransitionFromIt =>
                stateInfo.FullPathHash != animator.GetNextAnimatorStateInfo(layerIndex).FullPathHash,
            MotionApplication.ThisStateAndAllTransitions => true,
            _ => false,
        };
    }
}
