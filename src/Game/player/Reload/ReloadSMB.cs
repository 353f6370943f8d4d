using Baymont.Engine.Animation;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// On the reload states: at the clip's hand events a new magazine (or rocket) appears in the left hand and is then
/// seated in the weapon where the old one sat. The cartridges move later, at the clip's end event.
/// </summary>
public class ReloadSMB : CustomSMB
{
    public PlayerAtts? plAtts;
    public Transform? leftHandHold;
    public Transform? tempNewClip;

    /// <summary>Slows game time to a crawl while the new magazine is in the hand, to look at its pose.</summary>
    public bool debug;

    public override void Init(Animator animator)
    {
        plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();
        leftHandHold = WeaponHold.FindTagged("LeftHandHold", userInput.Transform);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (plAtts?.cGun is not { } gun || gun.SceneObject.GetComponent<GunAtt>() is not { } att)
            return;
        if (plAtts.isNewClipInLeftHand && ((att.isUsingClipReload && att.curClipTemplate is not null) || att.firesCurClipObject))
        {
            plAtts.isNewClipInLeftHand = false;
            TakeNewClip(att);
            return;
        }
        if (tempNewClip is not null && plAtts.isNewClipOffLeftHand)
        {
            plAtts.isNewClipOffLeftHand = false;
            if (debug)
                Time.TimeScale = 1f;
            tempNewClip.SetParent(gun, worldPositionStays: false);
            tempNewClip.LocalPosition = att.clipDefLocalPos;
            tempNewClip.LocalRotation = att.clipDefLocalRot;
            att.curClipObject = tempNewClip;
        }
        if (tempNewClip is not null)
            HoldSocket(att);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        tempNewClip = null;
        if (debug)
            Time.TimeScale = 1f;
    }

    private void TakeNewClip(GunAtt att)
    {
        if (att.curClipTemplate is null || leftHandHold is null)
            return;
        var copy = SceneObject.Instantiate(att.curClipTemplate.SceneObject, leftHandHold);
        tempNewClip = copy.Transform;
        HoldSocket(att);
        if (copy.GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = true;
        if (copy.GetComponent<Collider>() is { } col)
            col.Enabled = false;
        plAtts!.StartRoutine(plAtts.FixClipInLeftHand(copy.Transform));
        if (debug)
            Time.TimeScale = 0.001f;
    }

    private void HoldSocket(GunAtt att)
    {
        if (leftHandHold is null)
            return;
        leftHandHold.LocalPosition = att.lHandClipPosFix;
        leftHandHold.LocalRotation = EulerMath.FromEuler(att.lHandClipRotFix.X, att.lHandClipRotFix.Y, att.lHandClipRotFix.Z);
    }
}
