using Baymont.Engine.Animation;

/// <summary>On the states cover can be taken from: a cover press with a cover line at hand sends him into cover,
/// on the side of the line he is nearer ("IsLeft" past its middle), crouched behind low cover.</summary>
public class CoverTrigger : CustomSMB
{
    public PlayerAtts? plAtts;

    private readonly int _isLeft = Animator.StringToHash("IsLeft");
    private readonly int _cover = Animator.StringToHash("Cover");
    private readonly int _crouch = Animator.StringToHash("Crouch");

    public override void Init(Animator animator) => plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (userInput is not { CoverDown: true } || plAtts?.spline1 is not { } line)
            return;
        line.GetClosePointToPlayer(out var t, out _);
        animator.SetBool(_isLeft, t > 0.5f);
        animator.SetBool(_cover, true);
        animator.SetBool(_crouch, plAtts.autoCrouch);
    }
}
