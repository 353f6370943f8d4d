/*
 * Turns a jump press into either the Climb or the Jump trigger. Each update first refreshes
 * PlayerAtts.climbPoint from the ledge path that JumpToClimb sets and clears, then tests whether
 * that point can be climbed to; if so, the climb branch handles the press and the jump branch is
 * not reached. Both branches need m_GroundedManager to report ground, which OnStateIK refreshes at
 * intervals. ClimbTargetMatchSMB later uses the same climbPoint to place the hand.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;

/// <summary>
/// On the states a jump can start from: a jump press climbs the ledge ahead when the player stands unarmed in a
/// climb volume facing it (within 45°, its height within <see cref="maxDistanceCanJumpToClimb"/> of his), and jumps
/// otherwise. A press while the layer is already heading into an air or climb state is ignored. Its own ground
/// check runs on every 60th IK pass and reports ground until then.
/// </summary>
public class JumpTrigger : CustomSMB
{
    private const float MaxFacingAngle = 45f;

    public int groundLayer;
    public float maxDistanceCanJumpToClimb = 4f;
    public readonly GroundedManager m_GroundedManager = new();
    /// <summary>
    /// A count of IK passes, not a frequency. OnStateIK compares it for equality with a counter
    /// that goes up by 1 from 1, so only whole numbers from 1 up are ever met; 1 checks on every
    /// pass.
    /// </summary>
    public float updateRate = 60f;
    public float updateCurrent = 1f;
    public PlayerAtts? plAtts;
    public Transform? playerT;
    public bool alreadyJumping;
    public bool alreadyClimbing;

    private readonly int _jump = Animator.StringToHash("Jump");
    private readonly int _grounded = Animator.StringToHash("Grounded");
    private readonly int _midairTag = Animator.StringToHash("Midair");
    private readonly int _locomotion = Animator.StringToHash("Locomotion");
    private readonly int _climbTag = Animator.StringToHash("Climb");

    public override void Init(Animator animator)
    {
        groundLayer = userInput!.groundLayer;
        m_GroundedManager.Init(animator, groundLayer);
        plAtts = userInput.SceneObject.GetComponent<PlayerAtts>();
        playerT = userInput.Transform;
    }

    /// <summary>
    /// Depends only on having no gun; the state passed in plays no part.
    /// </summary>
    public bool canClimb(AnimatorStateInfo stateInfo) => plAtts?.cGun is null;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var hub = userInput;
        if (hub is null || plAtts is null || playerT is null)
            return;
        var path = plAtts.spline;
        if (path is not null)
            path.GetClosePointToPlayer(out _, out plAtts.climbPoint);

        if (path is not null && plAtts.cGun is null && Height(plAtts.climbPoint) <= maxDistanceCanJumpToClimb && Facing(plAtts.climbPoint))
        {
            if (stateInfo.ShortNameHash == _locomotion && !animator.IsInTransition(0) && canClimb(stateInfo))
            {
                var next = animator.GetNextAnimatorStateInfo(layerIndex);
                alreadyJumping = next.TagHash == _midairTag;
                alreadyClimbing = next.TagHash == _climbTag;
                if (hub.JumpDown && m_GroundedManager.IsGrounded && !alreadyJumping && !alreadyClimbing)
                {
                    path.GetClosePointToPlayer(out _, out plAtts.climbPoint);
                    var h = Height(plAtts.climbPoint);
                    if (h > maxDistanceCanJumpToClimb)
                        return;
                    // The height goes out in the same update as the trigger, so the controller has
                    // both when it picks the transition.
                    animator.SetFloat("ClimbYDistance", h);
                    animator.SetTrigger("Climb");
                    BodyTurning.LookLevel(playerT, plAtts.climbPoint);
                }
            }
            // Reached with or without a press: near a climbable ledge, a press outside settled
            // Locomotion gives neither a climb nor a jump.
            return;
        }

        alreadyJumping = animator.GetNextAnimatorStateInfo(layerIndex).TagHash == _midairTag;
        if (hub.JumpDown && m_GroundedManager.IsGrounded && !alreadyJumping && !alreadyClimbing)
        {
            animator.SetTrigger(_jump);
            // JumpAirControlSMB feeds VelocityY only while Grounded is false, so clearing it here
            // lets that start without waiting for a ground check.
            animator.SetBool(_grounded, false);
        }
    }

    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (updateCurrent != updateRate)
        {
            updateCurrent++;
            return;
        }
        m_GroundedManager.CheckGroundedWithVelocity();
        updateCurrent = 1f;
    }

    /// <summary>
    /// Distance up or down counts alike: for a player at height 1, a ledge at 4.5 is 3.5 away and
    /// within the default 4, one at 5.5 is not.
    /// </summary>
    private float Height(Vector3 point) => MathF.Abs(point.Y - playerT!.Position.Y);

    private bool Facing(Vector3 point)
    {
        // The point is brought to the player's height so that only the level direction counts. A
        // ledge 1 ahead and 3 up would otherwise lie about 72° off a level forward and be refused.
        var p = playerT!.Position;
        var to = new Vector3(point.X, p.Y, point.Z) - p;
        return BodyTurning.AngleDegrees(playerT.Forward, to) <= MaxFacingAngle;
    }
}
