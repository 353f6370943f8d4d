namespace Baymont.Engine.Animation;

/// <summary>
/// Script attached to a state or a state machine. The animator makes one instance per state (per animator) and calls,
/// each update: <see cref="OnStateEnter"/> when a transition into the state starts (or on Play),
/// <see cref="OnStateUpdate"/> every update while it is current or next (also in its first frame),
/// <see cref="OnStateExit"/> when the transition out of it ends; after every layer's state callbacks and the events,
/// <see cref="OnStateMove"/> (a behaviour overriding it takes over the root motion), then <see cref="OnStateIK"/> on
/// layers with an IK pass. Delta time is scaled time times the animator speed (0 while the game is paused; the
/// callbacks still run).
/// </summary>
public abstract class AnimatorStateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>The machine carrying this behaviour was entered; the hash is the machine's full path.</summary>
    public virtual void OnStateMachineEnter(Animator animator, int stateMachinePathHash)
    {
    }

    public virtual void OnStateMachineExit(Animator animator, int stateMachinePathHash)
    {
    }
}
