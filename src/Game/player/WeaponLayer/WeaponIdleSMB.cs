/*
 * Drives the weapon layer's idle state. Init fetches the player data the other methods need;
 * OnStateEnter sets the starting left-hand weight, and OnStateUpdate settles the gun and reads the
 * input flags in a fixed order: flashlight, parts view, draw, drop, raise. Opening the parts view
 * or dropping the gun ends that update early. OnStateIK then places the left hand with the gun and
 * weight the update left behind. Requests go out as animator parameters and through PlayerAtts,
 * whose cGun is the weapon in hand.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The weapon held at rest: settles it in the hand, switches the flashlight, opens the parts view, holsters on the
/// draw command, raises the weapon on the raise flag (the controller then moves to the ready state) and holds the
/// left hand on it.
/// </summary>
public class WeaponIdleSMB : CustomSMB
{
    private readonly int _holsterState = Animator.StringToHash("Holster");
    private readonly int _reloadState = Animator.StringToHash("Reload");
    private readonly int _aimPar = Animator.StringToHash("Aim");
    private readonly int _drawPar = Animator.StringToHash("Draw");
    private readonly int _dropGunPar = Animator.StringToHash("DropGun");
    private readonly int _velXPar = Animator.StringToHash("VelX");
    private readonly int _velYPar = Animator.StringToHash("VelY");
    private readonly int _lookAtWeaponPar = Animator.StringToHash("LookAtWeapon");
    /// <summary>
    /// These four are whole transition names compared with NameHash, so the text must match the
    /// animator's state names, spaces and arrow included.
    /// </summary>
    private readonly int _RifleDraw_RifleIdle = Animator.StringToHash("RifleDraw -> RifleIdle");
    private readonly int _PistolDraw_PistolIdle = Animator.StringToHash("PistolDraw -> PistolIdle");
    private readonly int _RifleReload_RifleIdle = Animator.StringToHash("RifleReload -> RifleIdle");
    private readonly int _PistolReload_PistolIdle = Animator.StringToHash("PistolReload -> PistolIdle");
    private readonly int _locomotionState = Animator.StringToHash("Locomotion");
    private readonly int _lookAtWeaponState = Animator.StringToHash("LookAtWeapon");

    public PlayerAtts? plAtts;
    public Transform? cGunT;
    public TPSCamera? tpsCam;
    public float fixSmooth = 3f;
    public bool ikLeftHandToGun;
    /// <summary>
    /// Left-hand weight and its rate of change; SmoothDamp needs the second kept between calls.
    /// </summary>
    public float lHandAim, lHandAim_V;
    public float lHandSmooth = 7f;
    public Transform? rightHandHold;
    public GunAtt? gunAtt;
    public float lHandAimTarget;

    public override void Init(Animator animator)
    {
        plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();
        tpsCam = WeaponHold.Camera(userInput);
        rightHandHold = WeaponHold.FindTagged("RightHandHold", userInput.Transform);
    }

    /// <summary>False in every body state that lowers a raised weapon, and while peeking from cover.</summary>
    public bool CanAim(AnimatorStateInfo baseStateInfo) => !WeaponLayerRules.BlocksRaise(baseStateInfo);

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (plAtts is null)
            return;
        plAtts.weaponToDraw = null;
        plAtts.turningWithGun = false;
        ikLeftHandToGun = true;
        lHandAim = 0f;
        // After a draw or reload the left hand starts at weight 0 and blends onto the handle; from
        // anywhere else it starts at full weight.
        var t = animator.GetAnimatorTransitionInfo(1);
        if (animator.IsInTransition(1) && (t.NameHash == _RifleDraw_RifleIdle || t.NameHash == _PistolDraw_PistolIdle
                || t.NameHash == _RifleReload_RifleIdle || t.NameHash == _PistolReload_PistolIdle))
            lHandSmooth = 6f;
        else
        {
            lHandAim = 1f;
            lHandSmooth = 7f;
        }
        lHandAimTarget = 1f;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        tpsCam ??= WeaponHold.Camera(userInput);
        if (userInput is null || plAtts is null)
            return;
        var hub = userInput;
        var atts = plAtts;
        var dt = Time.DeltaTime;
        if (atts.cGun is { } gun)
        {
            // Covers a share of the remaining distance each frame: 0.02 s * 3 = 0.06, or 6
            // percent. The clamp stops a long frame, say 0.5 s giving 1.5, from overshooting.
            var t = Math.Clamp(dt * fixSmooth, 0f, 1f);
            gun.LocalPosition = Vector3.Lerp(gun.LocalPosition, Vector3.Zero, t);
            gun.LocalRotation = Quaternion.Slerp(gun.LocalRotation, Quaternion.Identity, t);
            WeaponHold.Ease(rightHandHold, WeaponHold.Of(gun), t);
        }
        // cGunT was stored by an earlier update, further down, so this is skipped until one has
        // run with a gun. The flag is cleared only once a press is handled.
        if (hub.FlashLightDown && cGunT.IsAlive() && cGunT!.SceneObject.GetComponent<WeaponParts>() is { } parts)
        {
            atts.WeaponFlashLightONOFF(parts);
            hub.FlashLightDown = false;
        }
        // Needs a gun with WeaponParts, no blend running on layer 1 and the body in Locomotion on
        // layer 0. The return skips the draw, drop and raise input for this frame.
        if (hub.ChangeGunPartsDown && atts.cGun?.SceneObject.GetComponent<WeaponParts>() is not null && !animator.IsInTransition(1)
            && animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == _locomotionState)
        {
            tpsCam?.OpenPartsView();
            animator.SetFloat(_velXPar, 0f);
            animator.SetFloat(_velYPar, 0f);
            animator.SetBool(_lookAtWeaponPar, true);
            return;
        }
        if (hub.DrawDown)
            animator.SetInteger(_drawPar, 0);
        if (atts.cGun is null)
            return;
        gunAtt = WeaponHold.Of(atts.cGun);
        cGunT = atts.cGun;
        // lHandAimTarget stays 1, so OnStateIK keeps pulling the weight up; the reset to 0 on each
        // update holds it down while one of these states blends in.
        var next = animator.GetNextAnimatorStateInfo(1).TagHash;
        if (next != 0 && (next == _holsterState || next == _reloadState || next == _lookAtWeaponState))
            lHandAim = 0f;
        else
            lHandSmooth = 10f;
        // During a blend the drop waits, with its flag still set. Drop empties cGun, so the raise
        // and hold steps below are skipped.
        if (hub.m_DropDown && !animator.IsInTransition(1))
        {
            Drop(animator, atts, hub);
            return;
        }
        // A melee weapon or a missing GunAtt blocks the raise. The look point lies straight ahead
        // at the target's local depth, 5 units for a Z of 5; with no target it is the player's own
        // position.
        if (hub.Fire2Press && CanAim(animator.GetCurrentAnimatorStateInfo(0)) && gunAtt is { isMelee: false })
        {
            var depth = atts.target?.LocalPosition.Z ?? 0f;
            atts.curLookAt = hub.Transform.Position + hub.Transform.Forward * depth;
            atts.turningWithGun = true;
            atts.isAiming = true;
            animator.SetBool(_aimPar, true);
        }
        WeaponHold.Apply(rightHandHold, gunAtt);
    }

    // Nothing sets the drop flag yet; kept so a drop control can be bound later.
    private void Drop(Animator animator, PlayerAtts atts, SetupAndUserInput hub)
    {
        hub.m_DropDown = false;
        var gun = atts.cGun!;
        gun.SetParent(null, worldPositionStays: true);
        if (gun.SceneObject.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            foreach (var c in gun.SceneObject.GetComponents<Collider>())
                if (c is BoxCollider or SphereCollider)
                    c.Enabled = true;
            body.AddForce(hub.Transform.Forward * 9f);
        }
        atts.cGun = null;
        animator.SetBool(_dropGunPar, true);
        animator.SetInteger(_drawPar, 0);
        atts.hud?.DeleteFromGoMenu(gun.SceneObject);
        atts.lastGun = null;
        var code = gun.SceneObject.GetComponent<GunAtt>()?.codeNumber;
        // codeNumber tells apart two weapons of the same name. The loop stops at the first match,
        // so the shift caused by RemoveAt can't upset the index.
        for (var i = 0; i < atts.Guns.Count; i++)
            if (atts.Guns[i]?.GetComponent<GunAtt>()?.codeNumber == code)
            {
                atts.Guns.RemoveAt(i);
                break;
            }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        lHandAim = 0f;
        // Ends the request made in Drop, so it doesn't outlast this state.
        animator.SetBool(_dropGunPar, false);
    }

    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!cGunT.IsAlive() || !ikLeftHandToGun || WeaponHold.Of(cGunT)?.leftHandle is not { } handle)
            return;
        lHandAim = Damping.SmoothDamp(lHandAim, lHandAimTarget, ref lHandAim_V, lHandSmooth, Time.DeltaTime);
        animator.SetIKPosition(IKGoal.LeftHand, handle.Position);
        animator.SetIKRotation(IKGoal.LeftHand, handle.Rotation);
        animator.SetIKPositionWeight(IKGoal.LeftHand, lHandAim);
        animator.SetIKRotationWeight(IKGoal.LeftHand, lHandAim);
    }
}
