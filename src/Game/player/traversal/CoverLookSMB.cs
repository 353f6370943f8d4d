using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>Aiming out of cover (leaning out, rising over or peeking round an end): faces the aim point while the
/// weapon stays raised; once it is lowered, asks the controller back into cover.</summary>
public class CoverLookSMB : CustomSMB
{
    private const float SwingRate = 11f;

    public Transform? playerT;
    public PlayerAtts? plAtts;
    public Vector3 targetLookAt;

    private readonly int _look = Animator.StringToHash("Look");
    private readonly int _upLook = Animator.StringToHash("UpLook");
    private readonly int _angle = Animator.StringToHash("Angle");
    private readonly int _velX = Animator.StringToHash("VelX");
    private readonly int _velY = Animator.StringToHash("VelY");

    public override void Init(Animator animator)
    {
        playerT = userInput!.Transform;
        plAtts = userInput.SceneObject.GetComponent<PlayerAtts>();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var hub = userInput;
        if (hub is null || plAtts is null || playerT is null)
            return;
        var inTransition = animator.IsInTransition(0);
        if (hub.Fire2Press || plAtts.debugFire2Press || inTransition || plAtts.turningWithGun)
        {
            BodyTurning.AimFacing(plAtts, playerT, hub.mainCamera, Time.DeltaTime, ref targetLookAt, !inTransition, SwingRate);
            animator.SetFloat(_angle, 0f);
            animator.SetFloat(_velX, 0f);
            animator.SetFloat(_velY, 0f);
            return;
        }
        animator.SetBool(_look, false);
        animator.SetBool(_upLook, false);
    }
}
