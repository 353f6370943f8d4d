/*
 * Keeps the movement blend alive while the player turns in place. Init takes its references from
 * the hub, which must be assigned first. Each update reads the stick, applies the static-mode turn
 * if needed, then writes damped blend values, which the two idle pivots overwrite with capped
 * ones. Leaving the state clears the turn angle.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>The turn-on-the-spot states: keep feeding the move into the blend parameters (capped at walking pace in
/// the two idle pivots) and clear "Angle" when the turn is done.</summary>
public class PivotVelXVelYSet : CustomSMB
{
    private const float StaticTurnRate = 4.5f;

    public PlayerAtts? plAtts;
    public Transform? playerT;
    public Transform? moveReference;
    public float yatay;
    public float dikey;
    public float yd_Dump = 0.25f;

    private readonly int _velX = Animator.StringToHash("VelX");
    private readonly int _velY = Animator.StringToHash("VelY");
    private readonly int _speed = Animator.StringToHash("Speed");
    private readonly int _angle = Animator.StringToHash("Angle");
    private readonly int _pivotRight = Animator.StringToHash("IdlePivotRight");
    private readonly int _pivotLeft = Animator.StringToHash("IdlePivotLeft");

    public override void Init(Animator animator)
    {
        plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();
        playerT = userInput.Transform;
        moveReference = userInput.moveReference;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var hub = userInput;
        if (hub is null || plAtts is null || playerT is null)
            return;
        var dt = Time.DeltaTime;
        yatay = hub.Horizontal;
        dikey = hub.Vertical;
        hub.CalculateRefs(out var direction, out _);
        if (plAtts.controlMode == ControlMode.Static)
        {
            // Falls back to the hub's current reference when there was none to store at Init.
            var t = BodyTurning.ApplyStaticTurn(playerT, moveReference ?? hub.moveReference, dt, StaticTurnRate);
            animator.SetFloat(_angle, -t);
        }
        animator.SetFloat(_speed, new Vector2(yatay, dikey).LengthSquared(), 0.25f, dt);
        animator.SetFloat(_velX, direction.X, yd_Dump, dt);
        animator.SetFloat(_velY, direction.Z, yd_Dump, dt);
        // Must follow the damped writes: these undamped ones replace them, so the cap holds in the
        // same frame. With w at 0.5, a direction.X of 1 is written as 0.5.
        if (stateInfo.ShortNameHash == _pivotLeft || stateInfo.ShortNameHash == _pivotRight)
        {
            var w = plAtts.walkSpeedLocomotion;
            animator.SetFloat(_velX, MathF.Min(direction.X, w));
            animator.SetFloat(_velY, MathF.Min(direction.Z, w));
        }
    }

    /// <summary>
    /// Stops the last turn angle from carrying over into the next state.
    /// </summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetFloat(_angle, 0f);
}
