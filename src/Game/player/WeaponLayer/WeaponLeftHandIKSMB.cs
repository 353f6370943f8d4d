/*
 * Blends the left hand onto the held weapon's handle. OnStateUpdate picks the target weight, and
 * OnStateIK moves lHandAim smoothly toward it and applies it to position and rotation alike, using
 * the gun that plAtts holds at that moment.
 */
using Baymont.Engine.Animation;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Timing;

/// <summary>Holds the left hand on the weapon's left handle, letting go during a reload.</summary>
public class WeaponLeftHandIKSMB : CustomSMB
{
    private readonly int _reloadState = Animator.StringToHash("Reload");

    public PlayerAtts? plAtts;
    public GunAtt? gunAtt;
    public float lHandTarget = 1f;
    public float lHandAim = 1f;
    public float lHandAimV;

    public override void Init(Animator animator) => plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();

    /// <summary>
    /// Reload is recognised by tag or by state name, so either one is enough to release the hand.
    /// </summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        lHandTarget = stateInfo.TagHash == _reloadState || stateInfo.ShortNameHash == _reloadState ? 0f : 1f;

    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        gunAtt = WeaponHold.Of(plAtts?.cGun);
        if (gunAtt?.leftHandle is not { } handle)
            return;
        // The weight moves only while a handle exists; without one it keeps its last value.
        lHandAim = Damping.SmoothDamp(lHandAim, lHandTarget, ref lHandAimV, 0.7f, Time.DeltaTime);
        animator.SetIKPosition(IKGoal.LeftHand, handle.Position);
        animator.SetIKRotation(IKGoal.LeftHand, handle.Rotation);
        animator.SetIKPositionWeight(IKGoal.LeftHand, lHandAim);
        animator.SetIKRotationWeight(IKGoal.LeftHand, lHandAim);
    }
}
