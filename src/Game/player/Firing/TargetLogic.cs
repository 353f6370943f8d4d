using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>
/// On the aim target before the camera: lets the recoil kick settle back to rest while aiming and puts the
/// "FireReference" child where the camera's ray through the target meets the world; every bullet flies to it.
/// </summary>
public class TargetLogic : Component
{
    public Vector3 targetLocalPos;
    public PlayerAtts? plAtts;
    public SetupAndUserInput? userInput;
    public GunAtt? gunAtt;
    public Vector3 defLocalPos;
    public Transform? fireRef;

    /// <summary>What the aim ray can hit (triggers never).</summary>
    public int fireRefRaycastLayerMask = LayerMask.DefaultRaycastLayers;

    protected override void Start()
    {
        var player = SceneObject.FindWithTag("Player");
        plAtts = player?.GetComponent<PlayerAtts>();
        userInput = player?.GetComponent<SetupAndUserInput>();
        defLocalPos = Transform.LocalPosition + targetLocalPos;
        fireRef = Transform.Find("FireReference");
    }

    protected override void Update()
    {
        if (plAtts?.cGun is not { } gun)
            return;
        if (plAtts.isAiming)
        {
            gunAtt = gun.SceneObject.GetComponent<GunAtt>();
            // A fixed share per frame, as tuned: the kick settles over a number of frames.
            if (gunAtt is not null)
                Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, defLocalPos, gunAtt.spreadRecoverSpeed);
        }
        FixFireReferencePosition();
    }

    /// <summary>The fire reference goes to the first thing the camera's ray through this object meets, or onto this object.</summary>
    public void FixFireReferencePosition()
    {
        if (fireRef is null)
            return;
        var camera = Camera.Main?.Transform;
        var length = (gunAtt?.maxBulletDistance ?? plAtts?.cGun?.SceneObject.GetComponent<GunAtt>()?.maxBulletDistance ?? 200f) + 20f;
        var at = Transform.Position;
        if (camera is not null && Physics.Raycast(camera.Position, at - camera.Position, out var hit, length, fireRefRaycastLayerMask,
                QueryTriggerInteraction.Ignore))
            fireRef.Position = hit.Point;
        else
            fireRef.Position = at;
    }
}
