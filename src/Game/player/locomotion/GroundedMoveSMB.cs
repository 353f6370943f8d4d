using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;

/// <summary>
/// Base of the body states that move the player on the ground (standing, sprinting, crouched): the references they
/// keep from the hub, the ground check they publish, and the camera-relative move they read.
/// </summary>
public abstract class GroundedMoveSMB : CustomSMB
{
    public int groundLayer;
    public readonly GroundedManager groundedManager = new();
    public Transform? playerT;
    public PlayerAtts? plAtts;
    public TPSCamera? tpsCam;

    protected readonly int _grounded = Animator.StringToHash("Grounded");
    protected readonly int _velX = Animator.StringToHash("VelX");
    protected readonly int _velY = Animator.StringToHash("VelY");
    protected readonly int _speed = Animator.StringToHash("Speed");

    public override void Init(Animator animator)
    {
        groundLayer = userInput!.groundLayer;
        groundedManager.Init(animator, groundLayer);
        playerT = userInput.Transform;
        plAtts = userInput.SceneObject.GetComponent<PlayerAtts>();
    }

    /// <summary>The camera-relative move and the turn toward it; none while the camera holds the body (weapon-parts view).</summary>
    protected void ReadMove(SetupAndUserInput hub, out Vector3 direction, out float turnAngle)
    {
        direction = Vector3.Zero;
        turnAngle = 0f;
        if (LocomotionCamera.FreesBody(LocomotionCamera.Resolve(hub, ref tpsCam)))
            hub.CalculateRefs(out direction, out turnAngle);
    }

    /// <summary>Runs the ground check on every <paramref name="rate"/>-th call; <paramref name="counter"/> counts the
    /// calls in between and starts at 1.</summary>
    protected void CheckGroundEvery(float rate, ref float counter)
    {
        if (counter != rate)
        {
            counter++;
            return;
        }
        groundedManager.CheckGroundedWithVelocity();
        counter = 1f;
    }
}
