using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// On the jump machine: feeds "Speed" and, while airborne, "VelocityY" (the body's vertical speed, which picks the
/// landing); in the air states (not take-off or landing) steers the player: turns him toward the camera-relative
/// move, faces the aim point and nudges him along his own axes. Leaving the machine zeroes "VelocityY".
/// </summary>
public class JumpAirControlSMB : CustomSMB
{
    private const float SpeedDamp = 0.25f;

    public Transform? playerT;
    public PlayerAtts? plAtts;
    public float yatay;
    public float dikey;
    public Vector3 targetLookAt;

    private Rigidbody? _body;
    private readonly int _grounded = Animator.StringToHash("Grounded");
    private readonly int _speed = Animator.StringToHash("Speed");
    private readonly int _velocityY = Animator.StringToHash("VelocityY");

    private readonly int[] _unsteered =
    [
        Animator.StringToHash("RunJumpStart"), Animator.StringToHash("IdleJumpStart"), Animator.StringToHash("FootOnGround"),
        Animator.StringToHash("ToIdle"), Animator.StringToHash("HandOnGround"), Animator.StringToHash("Roll"), Animator.StringToHash("ToRun"),
    ];

    public override void Init(Animator animator)
    {
        playerT = userInput!.Transform;
        plAtts = userInput.SceneObject.GetComponent<PlayerAtts>();
        _body = userInput.SceneObject.GetComponent<Rigidbody>();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var hub = userInput;
        if (hub is null || playerT is null || plAtts is null)
            return;
        var dt = Time.DeltaTime;
        yatay = hub.Horizontal;
        dikey = hub.Vertical;
        animator.SetFloat(_speed, yatay * yatay + dikey * dikey, SpeedDamp, dt);
        if (!animator.GetBool(_grounded) && _body is not null)
            animator.SetFloat(_velocityY, _body.Velocity.Y);
        if (Array.IndexOf(_unsteered, stateInfo.ShortNameHash) >= 0)
            return;

        hub.CalculateRefs(out var direction, out var turnAngle);
        if (direction != Vector3.Zero)
            BodyTurning.Turn(playerT, BodyTurning.Eased(turnAngle, direction.Length() * dt * 2f));
        BodyTurning.AimFacing(plAtts, playerT, hub.mainCamera, dt, ref targetLookAt);
        playerT.Translate(new Vector3(direction.X * plAtts.airControlX, 0f, direction.Z * plAtts.airControlZ) * dt, Space.Self);
    }

    public override void OnStateMachineExit(Animator animator, int stateMachinePathHash) => animator.SetFloat(_velocityY, 0f);
}
