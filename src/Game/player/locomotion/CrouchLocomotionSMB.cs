using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>Crouched movement: a crouch press (consumed) stands the player up; otherwise the move feeds "VelX" and "VelY",
/// the player turns (more slowly than standing) and faces the aim point, and the ground check runs every pass.</summary>
public class CrouchLocomotionSMB : GroundedMoveSMB
{
    private const float CrouchTurnFactor = 2f;

    public Vector3 targetLookAt;
    public Transform? moveReference;
    public float yd_Dump = 0.25f;
    public float rotationSpeed = 4f;

    private readonly int _crouch = Animator.StringToHash("Crouch");

    public override void Init(Animator animator)
    {
        base.Init(animator);
        moveReference = userInput!.moveReference;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetFloat(_speed, 0f);
        if (plAtts is not null)
            plAtts.spline1 = null;
        groundedManager.RefreshIfChecked();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var hub = userInput;
        if (hub is null || playerT is null || plAtts is null)
            return;
        var dt = Time.DeltaTime;
        if (hub.CrouchDown)
        {
            // Consumed here: left for the hub to clear after the next physics step, a frame without one lets the
            // standing state read the same press and crouch straight back down.
            hub.CrouchDown = false;
            animator.SetBool(_crouch, false);
            animator.SetFloat(_velX, 0f);
            animator.SetFloat(_velY, 0f);
            return;
        }

        ReadMove(hub, out var direction, out var turnAngle);
        if (plAtts.controlMode == ControlMode.Static)
            BodyTurning.ApplyStaticTurn(playerT, moveReference ?? hub.moveReference, dt, rotationSpeed);
        else if (direction != Vector3.Zero || !animator.IsInTransition(0))
            BodyTurning.Turn(playerT, BodyTurning.Eased(turnAngle, direction.Length() * dt * CrouchTurnFactor));

        BodyTurning.AimFacing(plAtts, playerT, hub.mainCamera, dt, ref targetLookAt);

        animator.SetFloat(_velX, direction.X, yd_Dump, dt);
        animator.SetFloat(_velY, direction.Z, yd_Dump, dt);
        animator.SetBool(_grounded, groundedManager.IsGrounded);
    }

    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        groundedManager.CheckGroundedWithVelocity();
}
