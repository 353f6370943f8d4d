using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>Into cover: takes the nearest place on the line and eases the player onto it, facing out.</summary>
public class CoverGoToCover : CustomSMB
{
    public PlayerAtts? plAtts;
    public Transform? playerT;
    public Vector3 posWDistance;
    public Vector3 targetFw;

    private Rigidbody? _body;
    private readonly int _speed = Animator.StringToHash("Speed");

    public override void Init(Animator animator)
    {
        plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();
        playerT = userInput.Transform;
        _body = userInput.SceneObject.GetComponent<Rigidbody>();
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetFloat(_speed, 0f);
        if (plAtts?.spline1 is not { } line || playerT is null)
            return;
        line.GetClosePointToPlayer(out var t, out _);
        targetFw = CoverLine.Facing(line, t);
        posWDistance = CoverLine.Spot(line, t, plAtts.fixFromSpline1, playerT.Position.Y);
        plAtts.progress = t;
        // The walk that brought him here set the body's speed; in cover only these states move him.
        if (_body is not null)
            _body.Velocity = new Vector3(0f, _body.Velocity.Y, 0f);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (playerT is null || plAtts?.spline1 is null)
            return;
        var dt = Time.DeltaTime;
        posWDistance.Y = playerT.Position.Y;
        CoverLine.EasePosition(playerT, posWDistance, 5f, dt);
        CoverLine.EaseForward(playerT, targetFw, 15f, dt);
    }
}
