/*
 * Slides the player by writing his position directly, parallel to the cover line, where CoverIdle
 * eases him toward a fixed spot. OnStateUpdate takes facing, direction and the end test from the
 * PlayerAtts.progress stored earlier, and stores a newly measured value at the end. It leaves the
 * facing in targetFw, and OnStateMove does the turning from there.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// Sliding along the cover line with the stick: the walk states to the right go along the line, those to the left
/// against it, at the cover walking speed (slower crouched); a line followed once stops him at its ends. A cover
/// press leaves cover; raising the weapon stops the walk.
/// </summary>
public class CoverWalkSMB : CustomSMB
{
    private const float SpeedDamp = 0.05f;

    public PlayerAtts? plAtts;
    public Transform? playerT;
    /// <summary>
    /// Zero until the first update in cover, which EaseForward takes as no turn. After a cover
    /// press it keeps the last facing, so the turn still finishes while the state plays.
    /// </summary>
    public Vector3 targetFw;

    private readonly int _speed = Animator.StringToHash("Speed");
    private readonly int _crouch = Animator.StringToHash("Crouch");
    private readonly int _isLeft = Animator.StringToHash("IsLeft");
    private readonly int _upLook = Animator.StringToHash("UpLook");
    private readonly int _look = Animator.StringToHash("Look");
    private readonly int _upRight = Animator.StringToHash("CoverUpWalkRight");
    private readonly int _crouchRight = Animator.StringToHash("CoverCrouchWalkRight");
    private readonly int _upLeft = Animator.StringToHash("CoverUpWalkLeft");
    private readonly int _crouchLeft = Animator.StringToHash("CoverCrouchWalkLeft");

    public override void Init(Animator animator)
    {
        plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();
        playerT = userInput.Transform;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        CoverLine.SideBySpeed(animator, _speed, _isLeft);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var hub = userInput;
        if (hub is null || plAtts is null || playerT is null)
            return;
        if (hub.CoverDown)
        {
            animator.SetBool("Cover", false);
            return;
        }
        if (!animator.GetBool("Cover") || plAtts.spline1 is not { } line)
            return;
        var dt = Time.DeltaTime;
        var stick = hub.Horizontal;
        animator.SetFloat(_speed, stick, SpeedDamp, dt);
        animator.SetBool(_upLook, false);
        animator.SetBool(_look, false);
        targetFw = CoverLine.Facing(line, plAtts.progress);

        var d = line.GetDirection(plAtts.progress);
        var name = stateInfo.ShortNameHash;
        // The playing state, not the stick, gives the direction; a state with any other name gives
        // zero, so he stays where he is.
        var w = name == _upRight || name == _crouchRight ? d
            : name == _upLeft || name == _crouchLeft ? new Vector3(-d.X, d.Y, -d.Z)
            : Vector3.Zero;
        // Measured before the move below, so the stored progress trails his position by one
        // update. It is always a whole sample: with splineSplit at 10 it can be 0, 0.1 and so on
        // to 1, and only 0 and 1 pass the end tests.
        line.GetClosePointToPlayer(out var t, out _);
        var atEnd = plAtts.splineMode == SplineMode.Once
            && ((stick > 0f && plAtts.progress <= 0.05f) || (stick < 0f && plAtts.progress >= 0.95f));
        if (atEnd)
            animator.SetFloat(_speed, 0f);
        else
        {
            var speed = animator.GetBool(_crouch) ? plAtts.coverWalkSpeedCrouch : plAtts.coverWalkSpeed;
            playerT.Position += w * speed * dt;
        }
        plAtts.progress = t;
        // Must come after the damped feed above, which would otherwise leave Speed following the
        // stick.
        if (hub.Fire2Press)
            animator.SetFloat(_speed, 0f);
    }

    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (playerT is not null)
            CoverLine.EaseForward(playerT, targetFw, 15f, animator.DeltaTime);
    }
}
