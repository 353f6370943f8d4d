/*
 * Holds or ends the sprint each frame from the blend values left by earlier frames, then steers
 * the body and refreshes those values for the next frame. A crouch press outside a transition
 * fires the slide and skips the rest of the update. The ground check runs in the IK pass, and the
 * update publishes its result.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Timing;

/// <summary>Sprinting: keeps "Sprint" while the stick stays forward and sprint is held, starts a slide on a crouch
/// press, turns the player toward the move and publishes the ground check.</summary>
public class SprintSMB : GroundedMoveSMB
{
    public float yd_Damp = 0.25f;
    public float rotationSpeed = 4f;
    public float horizontal;
    public float vertical;
    public float groundCheckRate = 30f;
    public float groundCheckCurrent = 1f;

    private readonly int _angle = Animator.StringToHash("Angle");
    private readonly int _sprint = Animator.StringToHash("Sprint");
    private readonly int _slide = Animator.StringToHash("Slide");

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // A trigger stays set until it is used or reset, so a leftover one could start a slide
        // right on entry.
        animator.ResetTrigger(_slide);
        groundedManager.RefreshIfChecked();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var hub = userInput;
        if (hub is null || plAtts is null || playerT is null)
            return;
        var dt = Time.DeltaTime;
        var inTransition = animator.IsInTransition(0);
        var velX = animator.GetFloat(_velX);
        // Written before the slide's early return, so "Sprint" is current on that frame too.
        // Failing any one condition, aiming included, clears it.
        animator.SetBool(_sprint, !plAtts.isAiming && animator.GetFloat(_velY) >= 0.95f && velX >= -0.55f && velX <= 0.55f && hub.SprintPress);

        // During a transition the press is not consumed here and its flag stays set on the hub.
        if (hub.CrouchDown && !inTransition)
        {
            animator.SetTrigger(_slide);
            hub.CrouchDown = false;
            return;
        }

        horizontal = hub.Horizontal;
        vertical = hub.Vertical;
        ReadMove(hub, out var direction, out var turnAngle);
        var moving = direction != Vector3.Zero;
        // With no input during a transition, the facing is left alone.
        if (moving || !inTransition)
            BodyTurning.Turn(playerT, BodyTurning.Eased(turnAngle, direction.Length() * dt * rotationSpeed));
        if (moving && !inTransition)
            animator.SetFloat(_angle, -turnAngle);

        animator.SetFloat(_speed, LocomotionSMB.InputSpeed(horizontal, vertical), 0.25f, dt);
        animator.SetFloat(_velX, direction.X, yd_Damp, dt);
        animator.SetFloat(_velY, direction.Z, yd_Damp, dt);
        animator.SetBool(_grounded, groundedManager.IsGrounded);
    }

    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        CheckGroundEvery(groundCheckRate, ref groundCheckCurrent);
}
