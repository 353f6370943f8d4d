using Baymont.Engine.Animation;
using Baymont.Engine.Audio;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>
/// On the weapon states a reload can start from: an empty clip with cartridges in reserve sends the weapon layer into
/// its reload, lowers the weapon and drops the old magazine, which is removed after the weapon's drop time.
/// </summary>
public class ReloadTriggerSMB : CustomSMB
{
    private readonly int _reloadPar = Animator.StringToHash("Reload");

    public PlayerAtts? plAtts;

    public override void Init(Animator animator) => plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (plAtts?.cGun is not { } gun || userInput is null || gun.SceneObject.GetComponent<GunAtt>() is not { } att)
            return;
        var style = att.bulletStyle;
        if (animator.IsInTransition(1) || att.currentClipCapacity >= 1 || (uint)style >= (uint)plAtts.currentMagz.Length
            || plAtts.currentMagz[style] <= 0)
            return;
        animator.SetTrigger(_reloadPar);
        att.sounds.reload?.GetComponent<AudioSource>()?.Play();
        userInput.Fire2Press = false;
        // A magazine already dropped by an earlier trigger lies on the ground: dropping it again would store its
        // world pose as the weapon's seat.
        if (att.curClipObject is { } clip && att.isUsingClipReload && clip.Parent == gun)
            Drop(att, clip);
    }

    private static void Drop(GunAtt att, Transform clip)
    {
        att.clipDefLocalPos = clip.LocalPosition;
        att.clipDefLocalRot = clip.LocalRotation;
        if (clip.SceneObject.GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = false;
        if (clip.SceneObject.GetComponent<Collider>() is { } col)
            col.Enabled = true;
        clip.SetParent(null, worldPositionStays: true);
        clip.SceneObject.AddComponent<Destroy>().destroyTime = att.droppedClipDestroyTime;
    }
}
