using Baymont.Engine.Animation;

/// <summary>Silences its own layer while its state plays, and sets it back to full weight when the state is left.</summary>
public class SetLayerWeight : AnimatorStateBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetLayerWeight(layerIndex, 0f);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetLayerWeight(layerIndex, 1f);
}
