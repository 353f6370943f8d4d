using System.Numerics;
using Baymont.Engine.Animation;

/// <summary>On a climb state: brings the right hand onto the ledge point over the authored part of the clip.</summary>
public class ClimbTargetMatchSMB : CustomSMB
{
    private static readonly MatchTargetWeightMask _positionOnly = new(Vector3.One, 0f);

    public PlayerAtts? plAtts;
    public float matchStart;
    public float matchEnd;

    public override void Init(Animator animator) => plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (plAtts is null || animator.IsInTransition(0))
            return;
        animator.MatchTarget(plAtts.climbPoint, Quaternion.Identity, BodyTarget.RightHand, _positionOnly, matchStart, matchEnd);
    }
}
