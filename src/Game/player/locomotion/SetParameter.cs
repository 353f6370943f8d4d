using Baymont.Engine.Animation;

/// <summary>Sets an authored bool parameter to an authored value when its state is entered.</summary>
public class SetParameter : AnimatorStateBehaviour
{
    public string paramBoolString = "";
    public bool paramBoolValue;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetBool(paramBoolString, paramBoolValue);
}
