using Baymont.Engine.Animation;
using Baymont.Engine.Physics;

/// <summary>On a climb state: the clip's root motion owns the body's height while he pulls himself up, so gravity is
/// off until the state is left (with it on, each physics step would take back part of the rise set as velocity).</summary>
public class ClimbBodySMB : CustomSMB
{
    private Rigidbody? _body;

    public override void Init(Animator animator) => _body = userInput!.SceneObject.GetComponent<Rigidbody>();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (_body is not null)
            _body.UseGravity = false;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (_body is not null)
            _body.UseGravity = true;
    }
}
