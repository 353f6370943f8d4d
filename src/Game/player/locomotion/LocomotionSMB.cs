/*
 * Runs one ordered pass per frame over the hub's input for the on-foot movement state.
 * OnStateUpdate first uses up one-shot presses by clearing their flags on the hub, then decides on
 * sprinting from the blend values left by earlier frames, turns the body, and finally writes new
 * blend values. A crouch press ends the pass early, so the order of the blocks matters. OnStateIK
 * runs the ground check, whose result OnStateUpdate publishes. The walk toggle lives in this
 * instance and is mirrored to the player data.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// Walking and running: feeds "Speed", "VelX", "VelY" and "Angle" from the move input, turns the player toward the
/// camera-relative move (or the camera's heading in the static mode), faces the aim point, starts sprinting and
/// crouching, toggles walk mode, goes idle after a while without input, and publishes the ground check.
/// </summary>
public class LocomotionSMB : GroundedMoveSMB
{
    private const float SpeedDamp = 0.25f;

    public float yd_Damp = 0.25f;
    public float rotationSpeed = 4f;
    public float timeToGoIdle = 8f;

    public Vector3 targetLookAt;
    public Transform? moveReference;
    public float horizontal;
    public float vertical;
    public bool isWalkActivated;
    public float groundCheckRate = 30f;
    /// <summary>
    /// Passed by ref to the ground check, so its value carries over from one IK pass to the next.
    /// </summary>
    public float groundCheckCurrent = 1f;

    private readonly int _crouch = Animator.StringToHash("Crouch");
    private readonly int _idleBool = Animator.StringToHash("IdleBool");
    private readonly int _readyIdleTag = Animator.StringToHash("ReadyIdle");
    private readonly int _angle = Animator.StringToHash("Angle");
    private readonly int _sprint = Animator.StringToHash("Sprint");
    private readonly int _meleeAttack = Animator.StringToHash("MeleeAttack");
    private readonly int _meleeAttackHash = Animator.StringToHash("MeleeAttackHash");

    /// <summary>
    /// Needs userInput to be set already; BindStateBehaviours assigns it just before this call, and
    /// again on each enabling of the hub.
    /// </summary>
    public override void Init(Animator animator)
    {
        base.Init(animator);
        moveReference = userInput!.moveReference;
        animator.SetInteger(_meleeAttackHash, _meleeAttack);
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // The cover line is forgotten out of cover; the volume hands it back at its next stay notice.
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
        var inTransition = animator.IsInTransition(0);
        // Stays null with no gun in hand; otherwise the stored GunAtt is preferred and the
        // component lookup is only the fallback.
        var gun = plAtts.cGun is null ? null : plAtts.gunAtt ?? plAtts.cGun.SceneObject.GetComponent<GunAtt>();

        // The press is used up even when the weapon is not a melee one, so it cannot trigger a hit
        // on a later frame.
        if (hub.Fire1Down)
        {
            hub.Fire1Down = false;
            if (gun is { isMelee: true })
                animator.SetBool("Hit", true);
        }

        if (Time.GameTime - hub.LastInputAt > timeToGoIdle && !plAtts.isAiming && !animator.GetBool("LookAtWeapon"))
            animator.SetBool(_idleBool, true);

        // Leaves before the turn and the blend writes, so those parameters keep their last values
        // on the frame crouching begins.
        if (hub.CrouchDown)
        {
            animator.SetBool(_crouch, true);
            hub.CrouchDown = false;
            return;
        }

        // These are the damped values of earlier frames, so sprinting starts only once the blend
        // has reached nearly full forward, not on the first frame of a push. Having no gun does
        // not prevent it.
        var velX = animator.GetFloat(_velX);
        if (hub.SprintPress && animator.GetFloat(_velY) > 0.9f && velX > -0.52f && velX < 0.52f)
        {
            if (gun is null || gun.canSprintWithThis)
                animator.SetBool(_sprint, true);
        }
        else
            animator.SetBool(_sprint, false);

        horizontal = hub.Horizontal;
        vertical = hub.Vertical;

        ReadMove(hub, out var direction, out var turnAngle);
        var moving = direction != Vector3.Zero;

        if (plAtts.controlMode == ControlMode.Static)
        {
            // Replaces the angle from ReadMove, so the writes to "Angle" below use the static turn
            // instead.
            turnAngle = BodyTurning.ApplyStaticTurn(playerT, moveReference ?? hub.moveReference, dt, rotationSpeed);
            animator.SetFloat(_angle, -turnAngle);
        }
        else if (moving || !inTransition)
            BodyTurning.Turn(playerT, BodyTurning.Eased(turnAngle, direction.Length() * dt * rotationSpeed));

        BodyTurning.AimFacing(plAtts, playerT, hub.mainCamera, dt, ref targetLookAt);

        if (plAtts.isAiming)
            animator.SetFloat(_angle, 0f);
        else if (moving && !inTransition)
            animator.SetFloat(_angle, -turnAngle);
        // Comes after the other "Angle" writes so that it overrides them while layer 1 is in a
        // ReadyIdle state.
        if (animator.GetCurrentAnimatorStateInfo(1).TagHash == _readyIdleTag)
            animator.SetFloat(_angle, 0f);

        animator.SetFloat(_speed, InputSpeed(horizontal, vertical), SpeedDamp, dt);

        if (!isWalkActivated)
        {
            animator.SetFloat(_velX, direction.X, yd_Damp, dt);
            animator.SetFloat(_velY, direction.Z, yd_Damp, dt);
        }

        // Read between the run and walk blocks, so switching walk on already caps the blend in
        // this same frame.
        if (hub.WalkToggleDown)
        {
            isWalkActivated = !isWalkActivated;
            hub.WalkToggleDown = false;
            plAtts.isWalking = isWalkActivated;
        }

        if (isWalkActivated)
        {
            // Must not be negative, or Math.Clamp throws because its minimum exceeds its maximum.
            var w = plAtts.walkSpeedLocomotion;
            var d = Math.Clamp(direction.X, -w, w);
            var e = Math.Clamp(direction.Z, -w, w);
            animator.SetFloat(_velX, d, yd_Damp, dt);
            animator.SetFloat(_velY, e, yd_Damp, dt);
            var v = new Vector2(d, e);
            // The squared length is compared with w itself. With w at 0.6 and both axes clamped to
            // 0.6, 0.72 exceeds 0.6 and the target is 1 - 0.1 = 0.9; a single axis at 0.6 gives
            // 0.36 unchanged.
            var target = v.LengthSquared() > w ? Vector2.Normalize(v).LengthSquared() - 0.1f : v.LengthSquared();
            animator.SetFloat(_speed, target, SpeedDamp, dt);
        }

        animator.SetBool(_grounded, groundedManager.IsGrounded);
    }

    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        CheckGroundEvery(groundCheckRate, ref groundCheckCurrent);

    /// <summary>The squared length of the stick, normalised first when it reaches past the unit circle.</summary>
    public static float InputSpeed(float horizontal, float vertical)
    {
        // A stick at (1, 1) has squared length 2 and is normalised to give 1, while (0.5, 0) gives
        // 0.25, so the result stays within 0 to 1 apart from rounding.
        var v = new Vector2(horizontal, vertical);
        if (v.LengthSquared() > 1f)
            v = Vector2.Normalize(v);
        return v.LengthSquared();
    }
}
