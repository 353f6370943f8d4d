using Baymont.Engine.Animation;
using Baymont.Engine.Timing;

/// <summary>Draws "RandomIdle" once when the state machine carrying it is entered.</summary>
public class RandomStateSMB : AnimatorStateBehaviour
{
    public int numberOfStates = 7;
    private readonly int _randomIdle = Animator.StringToHash("RandomIdle");

    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) =>
        animator.SetInteger(_randomIdle, Rng.Range(0, numberOfStates));
}
