/*
 * Holds one animator's mutable playback state for one controller layer, apart from the shared
 * definition. Animator creates it and fills States when it builds; its queries then read the
 * playheads here, taking a null Current, Next or Transition as none.
 */
namespace Baymont.Engine.Animation;

/// <summary>A layer's playheads in one animator: current state, optional next state and the cross-fade between.</summary>
internal sealed class AnimatorLayerRuntime
{
    public AnimatorLayerRuntime(AnimatorControllerLayer def, int index)
    {
        Def = def;
        Index = index;
        // Copied, so SetLayerWeight affects this animator alone.
        Weight = def.DefaultWeight;
    }

    public AnimatorControllerLayer Def { get; }

    public int Index { get; }

    public float Weight { get; set; }

    public Dictionary<AnimatorState, AnimatorStateRuntime> States { get; } = [];

    public AnimatorStateRuntime? Current { get; set; }

    public float CurrentTime { get; set; }

    public float CurrentPrevTime { get; set; }

    public AnimatorStateRuntime? Next { get; set; }

    public float NextTime { get; set; }

    public float NextPrevTime { get; set; }

    public AnimatorStateTransition? Transition { get; set; }

    public float TransitionElapsed { get; set; }

    /// <summary>
    /// A duration of zero or less counts as complete, which also avoids dividing by zero; 0.1
    /// elapsed of 0.4 gives 0.25.
    /// </summary>
    public float TransitionProgress =>
        Transition is null ? 0f : Transition.Duration <= 0f ? 1f : Math.Clamp(TransitionElapsed / Transition.Duration, 0f, 1f);

    public bool EnteredOutsideUpdate { get; set; }

    /// <summary>
    /// Play parks its target here while Current is null.
    /// </summary>
    public AnimatorState? PendingPlay { get; set; }

    public float PendingPlayTime { get; set; }

    public Pose CurrentPose { get; } = new();

    public Pose NextPose { get; } = new();
}
