/*
 * Rests the empty hands of a walking player on walls beside him, with the work split between two
 * animator callbacks. OnStateUpdate casts a ray to each side and stores whether it hit and the
 * pose the hand should take. OnStateIK reads those fields, moves each hand's weight toward 1 or 0
 * and writes the IK goals. Both ask Active first, so nothing happens until the hub has run Init.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// Lays the empty hands of a walking player on walls close to his sides: a short ray to each side finds the wall, and
/// the hand's IK weight eases up while it touches and down when it does not. Only while nothing is in hand, walk
/// mode is on and the body layer plays "Locomotion".
/// </summary>
public class HandsEmptySMB : CustomSMB
{
    /// <summary>
    /// A falling weight at or above this still counts as fading: 0.2 keeps the hand's "GoinZero"
    /// flag set, 0.04 clears it.
    /// </summary>
    private const float FadedOut = 0.05f;

    private readonly int _locomotion = Animator.StringToHash("Locomotion");
    public PlayerAtts? plAtts;
    public Transform? playerT;
    public float lHandAim;
    /// <summary>
    /// Rate of change of the weight, handed by reference to both the rising and the falling damp so
    /// it carries over between passes.
    /// </summary>
    public float lHandAimV;
    public float rHandAim;
    public float rHandAimV;
    public float smooth = 1f;
    public RaycastHit hitRight;
    public RaycastHit hitLeft;
    public bool isLeftWall;
    public bool isRightWall;
    /// <summary>
    /// While set, the branch that raises the left hand's weight is skipped.
    /// </summary>
    public bool leftGoinZero;
    public bool rightGoinZero;
    public Quaternion rightHQua = Quaternion.Identity;
    public Quaternion leftHQua = Quaternion.Identity;
    public Vector3 rightHPos;
    public Vector3 leftHPos;
    public float rotSmooth = 10f;

    public override void Init(Animator animator)
    {
        // Without this component both references stay null and Active is false from then on.
        plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();
        playerT = plAtts?.Transform;
    }

    /// <summary>
    /// Tests layer 0 whichever layer this behaviour plays on.
    /// </summary>
    private bool Active(Animator animator) =>
        plAtts is not null && playerT is not null && plAtts.cGun is null && plAtts.isWalking
        && animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == _locomotion;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!Active(animator))
        {
            isLeftWall = false;
            isRightWall = false;
            return;
        }
        var atts = plAtts!;
        var player = playerT!;
        // An offset in the player's own space, authored for the right side; the left origin
        // negates X, so (0.2, 1, 0) becomes (-0.2, 1, 0).
        var c = atts.handsToWallRayCPos;
        var r = player.Rotation;
        var right = player.Right;
        var leftOrigin = player.Position + Vector3.Transform(new Vector3(-c.X, c.Y, c.Z), r);
        var rightOrigin = player.Position + Vector3.Transform(c, r);
        isLeftWall = Physics.Raycast(leftOrigin, -right, out var hl, atts.handsToWallDistLR, atts.handsToWallLayerMask, QueryTriggerInteraction.Ignore);
        isRightWall = Physics.Raycast(rightOrigin, right, out var hr, atts.handsToWallDistLR, atts.handsToWallLayerMask, QueryTriggerInteraction.Ignore);
        // The share of the remaining turn made this frame: at rotSmooth 10, a 0.02 s frame gives
        // 0.2, and frames of 0.1 s or longer turn fully.
        var ease = Math.Clamp(Time.DeltaTime * rotSmooth, 0f, 1f);
        // A hand fading out keeps aiming where its wall last was.
        if (isLeftWall)
        {
            hitLeft = hl;
            // Only the rotation is eased; the position follows the hit directly, held off the
            // surface along its normal.
            leftHPos = hl.Point + hl.Normal * atts.handDistFromWall;
            leftHQua = Quaternion.Slerp(leftHQua, WallRotation(r, hl.Normal, true, atts.handsToWallFix), ease);
        }
        if (isRightWall)
        {
            hitRight = hr;
            rightHPos = hr.Point + hr.Normal * atts.handDistFromWall;
            rightHQua = Quaternion.Slerp(rightHQua, WallRotation(r, hr.Normal, false, atts.handsToWallFix), ease);
        }
    }

    /// <summary>The hand turned fingers up with its palm flat on the wall, corrected by the authored fix (mirrored
    /// for the left hand).</summary>
    public static Quaternion WallRotation(Quaternion body, Vector3 wallNormal, bool left, Vector3 fix)
    {
        var up = body * EulerMath.FromEuler(0f, 0f, 180f);
        var palm = Vector3.Transform(left ? -Vector3.UnitX : Vector3.UnitX, up);
        var onto = EulerMath.FromToRotation(palm, -wallNormal);
        var f = left ? EulerMath.FromEuler(fix.X, -fix.Y, -fix.Z) : EulerMath.FromEuler(fix.X, fix.Y, fix.Z);
        // The right-hand factor applies first: the fix turns the hand in its own frame, then comes
        // the rolled body rotation, then the swing onto the wall.
        return Quaternion.Normalize(onto * up * f);
    }

    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!Active(animator))
        {
            isLeftWall = false;
            isRightWall = false;
            // The stored weights drop straight to 0, so the next active pass eases up from
            // nothing.
            lHandAim = 0f;
            rHandAim = 0f;
            return;
        }
        var dt = Time.DeltaTime;
        if (isLeftWall && !leftGoinZero)
        {
            lHandAim = Damping.SmoothDamp(lHandAim, 1f, ref lHandAimV, smooth, dt);
            Place(animator, IKGoal.LeftHand, leftHPos, leftHQua, lHandAim);
        }
        if (isRightWall && !rightGoinZero)
        {
            rHandAim = Damping.SmoothDamp(rHandAim, 1f, ref rHandAimV, smooth, dt);
            Place(animator, IKGoal.RightHand, rightHPos, rightHQua, rHandAim);
        }
        if (!isLeftWall)
        {
            lHandAim = Damping.SmoothDamp(lHandAim, 0f, ref lHandAimV, smooth, dt);
            Place(animator, IKGoal.LeftHand, leftHPos, leftHQua, lHandAim);
            leftGoinZero = lHandAim >= FadedOut;
        }
        // Unlike the left hand's test, this also holds when both sides touch, so the left hand
        // takes precedence: with both flags true the right weight is damped toward 0, and this
        // later Place overrides any made above in the same pass.
        if (!(isRightWall && !isLeftWall))
        {
            rHandAim = Damping.SmoothDamp(rHandAim, 0f, ref rHandAimV, smooth, dt);
            Place(animator, IKGoal.RightHand, rightHPos, rightHQua, rHandAim);
            rightGoinZero = rHandAim >= FadedOut;
        }
    }

    private static void Place(Animator animator, IKGoal goal, Vector3 position, Quaternion rotation, float weight)
    {
        animator.SetIKPosition(goal, position);
        animator.SetIKRotation(goal, rotation);
        animator.SetIKPositionWeight(goal, weight);
        animator.SetIKRotationWeight(goal, weight);
    }
}
