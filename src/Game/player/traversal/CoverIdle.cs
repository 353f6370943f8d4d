/*
 * Works through one chain per update: leave cover, hold the spot, look round an end, pick a side,
 * then aim. An earlier step that returns overrules the later ones. The place on the line is the
 * shared PlayerAtts.progress, which CoverGoToCover sets on entry and CoverWalkSMB keeps up to
 * date; here it is only read. CoverLine turns it into a facing and a spot, and the decisions go
 * out as animator parameters.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// Standing or crouched in cover: holds the player at his place on the line facing out, turns him to the side the
/// stick (or, behind low cover, the camera) points, stops him at a line's ends, and with the weapon raised rises over
/// low cover, leans out of high cover or, crouched at an end, peeks round it. A cover press leaves cover.
/// </summary>
public class CoverIdle : CustomSMB
{
    private const float SpeedDamp = 0.1f;

    public PlayerAtts? plAtts;
    public Transform? playerT;
    public Transform? moveReference;

    private readonly int _speed = Animator.StringToHash("Speed");
    private readonly int _isLeft = Animator.StringToHash("IsLeft");
    private readonly int _look = Animator.StringToHash("Look");
    private readonly int _cover = Animator.StringToHash("Cover");
    private readonly int _upLook = Animator.StringToHash("UpLook");
    private readonly int _crouch = Animator.StringToHash("Crouch");
    private readonly int _lCrouchIdle = Animator.StringToHash("LCrouchIdle");
    private readonly int _rCrouchIdle = Animator.StringToHash("RCrouchIdle");

    public override void Init(Animator animator)
    {
        plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();
        playerT = userInput.Transform;
        moveReference = userInput.moveReference;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Speed has to be read before the next line zeroes it: at 0 the side would stay as it was,
        // and the direction of the walk that just ended would be lost.
        CoverLine.SideBySpeed(animator, _speed, _isLeft);
        animator.SetFloat(_speed, 0f);
        animator.SetBool(_look, false);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var hub = userInput;
        if (hub is null || plAtts is null || playerT is null)
            return;
        if (hub.CoverDown)
        {
            animator.SetBool(_cover, false);
            animator.SetBool(_crouch, false);
            return;
        }
        // The state can go on updating while the controller blends out after a cover press;
        // without this test he would still be pulled back to the line.
        if (!animator.GetBool(_cover) || plAtts.spline1 is not { } line)
            return;
        var dt = Time.DeltaTime;
        var stick = hub.Horizontal;
        var raised = hub.Fire2Press;
        var armed = plAtts.cGun is not null;
        if (!raised)
            animator.SetFloat(_speed, stick, SpeedDamp, dt);

        var facing = CoverLine.Facing(line, plAtts.progress);
        CoverLine.EaseForward(playerT, facing, 15f, dt);
        // Spot is given the player's own height, so the easing moves him only level. With a frame
        // time of 0.02, rate 5 covers 0.1 of the remaining distance and rate 15 turns 0.3 of the
        // remaining angle.
        CoverLine.EasePosition(playerT, CoverLine.Spot(line, plAtts.progress, plAtts.fixFromSpline1, playerT.Position.Y), 5f, dt);
        CoverLine.SideBySpeed(animator, _speed, _isLeft);

        if (plAtts.splineMode == SplineMode.Once)
        {
            // Left is the t = 1 end of the line and right the t = 0 end. A peek returns at once,
            // so the camera step below cannot change the side.
            if (stick < 0f && plAtts.progress >= 0.95f)
            {
                animator.SetFloat(_speed, 0f);
                if (raised && armed && stateInfo.ShortNameHash == _lCrouchIdle && plAtts.canLookLeftEdge)
                {
                    animator.SetBool(_look, true);
                    return;
                }
            }
            else if (stick > 0f && plAtts.progress <= 0.05f)
            {
                animator.SetFloat(_speed, 0f);
                if (raised && plAtts.autoCrouch && armed && stateInfo.ShortNameHash == _rCrouchIdle && plAtts.canLookRightEdge)
                {
                    animator.SetBool(_look, true);
                    return;
                }
            }
        }

        var reference = moveReference ?? hub.moveReference;
        if (reference is not null)
        {
            var p = playerT.Position;
            var c = reference.Position;
            c.Y = p.Y;
            var u = p - c;
            u = u.LengthSquared() > 1e-10f ? Vector3.Normalize(u) : Vector3.Zero;
            animator.SetFloat("AngleCover", BodyTurning.AngleDegrees(facing, u));
            // Negative means left. Facing (0, 0, 1) gives the axis (-1, 0, 0); with the
            // camera-to-player direction (0.6, 0, -0.8), s is -0.6 and IsLeft is set. Values
            // within 0.25 keep the current side, so it does not flicker when the camera is nearly
            // in line. Running after SideBySpeed, this has the last word behind low cover.
            var s = Vector3.Dot(new Vector3(-facing.Z, 0f, facing.X), u);
            if (MathF.Abs(s) > 0.25f && plAtts.autoCrouch)
                animator.SetBool(_isLeft, s < 0f);
        }

        var wantsAim = raised || plAtts.debugFire2Press;
        if (wantsAim && !animator.GetBool(_look) && armed && plAtts.autoCrouch)
            animator.SetBool(_upLook, true);
        if (wantsAim && armed && !plAtts.autoCrouch)
            animator.SetBool(_look, true);
    }
}
