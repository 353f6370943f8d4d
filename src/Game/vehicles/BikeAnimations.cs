/*
 * Poses a motorbike's rider and lean part from the state of its controller. Update polls the
 * controller every frame and uses the rider mesh's Enabled flag as the record of whether he is
 * shown, so Show runs only when riding starts or stops. While he rides, one steering value drives
 * both the animator and the lean, which keeps the two in step. OnAnimatorIK pins the hands
 * separately, through the same animator that Start looks up.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The motorbike's rider and lean: the rider shows (in the player's outfit) and is animated only while the player
/// rides; above <see cref="speedThreshold"/> the steering leans the lean part into the turn and the rider with it;
/// his hands stay on the grips.
/// </summary>
public class BikeAnimations : Component
{
    public AxisCarController? controller;
    public float steering;
    public Transform? targetTransform;
    public float maxSteeringAngle = 30f;
    public float rotateSpeed = 60f;
    public float speedThreshold = 20f;
    public Transform? leftHandPos;
    public Transform? rightHandPos;
    public Animator? playerAnim;
    public Vector3 initAngle;
    public FigureRenderer? playerMesh;
    public bool Rotate = true;
    private int _speedHash;
    private int _rightHash;
    private int _groundedHash;

    protected override void Start()
    {
        initAngle = Vector3.Zero;
        playerAnim = GetComponent<Animator>();
        _speedHash = Animator.StringToHash("speed");
        _rightHash = Animator.StringToHash("right");
        _groundedHash = Animator.StringToHash("grounded");
        // Starting hidden lets the first ridden Update find the mesh disabled and call Show(true),
        // which dresses the rider.
        Show(false);
    }

    protected override void Update()
    {
        if (controller is not { inputEnabled: true } c)
        {
            if (playerMesh is { Enabled: true })
                Show(false);
            return;
        }
        if (playerMesh is { Enabled: false })
            Show(true);
        // Zero is the answer in reverse and at or below the threshold, so the lean target falls
        // back to upright there.
        steering = 0f;
        if (!c.Reverse && c.Speed > 0f && c.Speed > speedThreshold)
            steering = c.Steering;
        if (playerAnim is not null)
        {
            playerAnim.SetFloat(_rightHash, steering);
            playerAnim.SetBool(_groundedHash, true);
            playerAnim.SetFloat(_speedHash, c.Reverse ? -2f : c.Speed);
        }
        if (targetTransform is null)
            return;
        // With the defaults, steering 1 gives a target of -30°, reached from upright in half a
        // second at 60° per second. The angle-aware step goes the short way round when the stored
        // angle reads 330 rather than -30.
        var z = ScalarMath.MoveTowardsAngle(targetTransform.LocalEulerAngles.Z, -(maxSteeringAngle * steering), rotateSpeed * Time.DeltaTime);
        // X and Y are rewritten from initAngle each time, so a pitch or yaw set elsewhere on this
        // part does not last.
        if (Rotate)
            targetTransform.LocalEulerAngles = new Vector3(initAngle.X, initAngle.Y, z);
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        // Both grips are required: with only one assigned, neither hand is pinned.
        if (playerAnim is null || leftHandPos is null || rightHandPos is null)
            return;
        playerAnim.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        playerAnim.SetIKRotationWeight(IKGoal.LeftHand, 1f);
        playerAnim.SetIKPositionWeight(IKGoal.RightHand, 1f);
        playerAnim.SetIKRotationWeight(IKGoal.RightHand, 1f);
        playerAnim.SetIKPosition(IKGoal.LeftHand, leftHandPos.Position);
        playerAnim.SetIKRotation(IKGoal.LeftHand, leftHandPos.Rotation);
        playerAnim.SetIKPosition(IKGoal.RightHand, rightHandPos.Position);
        playerAnim.SetIKRotation(IKGoal.RightHand, rightHandPos.Rotation);
    }

    private void Show(bool on)
    {
        // Dressed each time he shows: the outfit may have changed since the bike was built.
        if (on)
            PlayerLook.CopyTo(playerMesh);
        if (playerMesh is not null)
            playerMesh.Enabled = on;
        if (playerAnim is not null)
            playerAnim.Enabled = on;
    }
}
