using Baymont.Engine.Animation;

/// <summary>Publishes its own ground check as "Grounded" (for states that move nothing themselves, such as falling).</summary>
public class GroundedControlSMB : CustomSMB
{
    public int groundLayer;
    public readonly GroundedManager m_GroundedManager = new();
    private readonly int _grounded = Animator.StringToHash("Grounded");

    public override void Init(Animator animator)
    {
        groundLayer = userInput!.groundLayer;
        m_GroundedManager.Init(animator, groundLayer);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetBool(_grounded, m_GroundedManager.IsGrounded);

    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        m_GroundedManager.CheckGroundedWithVelocity();
}
