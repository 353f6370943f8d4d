/*
 * Steers the raised weapon from the callbacks of its animator state. Init must come first, since
 * the update does nothing without the player's data it finds. Entering resets the timers and
 * weights; each update then either ends early in Lower or tries the secondary shot, the primary
 * shot and the dry click in that order, and counts the timers down last. Both fire modes wait for
 * both timers to fall below zero. The update and the exit only set target weights, which the IK
 * pass eases toward.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The raised weapon: decides each update whether it stays up, fires the primary or the secondary weapon at their
/// rates, spends ammunition, plays sounds, flashes and shells, kicks the aim for recoil, and resolves bullets as hit
/// scans (every hit nearest first, each taking the bullet's remaining power, which every surface lowers). Rocket
/// weapons hand their projectile to the player's data instead. Its IK pass turns the upper body to the aim and keeps
/// the right hand on the handle.
/// </summary>
public partial class WeaponReadySMB : CustomSMB
{
    /// <summary>
    /// The first three are compared with the tag of the next state, not its name, so states in the
    /// animator must carry these tags. The other three are parameters.
    /// </summary>
    private readonly int _holsterState = Animator.StringToHash("Holster");
    private readonly int _lowerState = Animator.StringToHash("Lower");
    private readonly int _reloadState = Animator.StringToHash("Reload");
    private readonly int _speedPar = Animator.StringToHash("Speed");
    private readonly int _aimPar = Animator.StringToHash("Aim");
    private readonly int _firePar = Animator.StringToHash("Fire");

    public PlayerAtts? plAtts;
    public GunAtt? gunAtt;
    public Transform? rightHandHold;
    public Transform? cGunT;

    /// <summary>Keeps the weapon raised without the raise flag.</summary>
    public bool debug;

    /// <summary>
    /// Ready below zero. A shot or a dry click sets it to 1, and the update lowers it at the
    /// weapon's fire rate.
    /// </summary>
    public float nextFireTimer = -1f;
    /// <summary>
    /// How far the look point is pushed toward the aim target; Recoil sets it and the IK pass eases
    /// it back to 0.
    /// </summary>
    public float _tempBodyBob;
    public float _tempBodyBobV;
    public float tempMuzzleEnTime;
    public float tempMuzzleEnTimeSecFire;
    public float nextSecondaryFireTimer = -1f;
    public bool isSecFire;
    /// <summary>
    /// The eased weight, its smoothing velocity, and the value it moves to.
    /// </summary>
    public float headAim, headAim_V, headAimTarget;
    public float rHandAim, rHandAim_V, rHandAimTarget;

    /// <summary>
    /// Holds a sound only within one update, between the shot and the step that attaches it to the
    /// weapon.
    /// </summary>
    private SceneObject? _shotSound;

    public override void Init(Animator animator)
    {
        // The input hub must already be set, as it is read here without a check.
        plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();
        rightHandHold = WeaponHold.FindTagged("RightHandHold", userInput.Transform);
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Taken out of the hand while keeping its world pose; the update recognizes the missing
        // parent and carries the weapon at the arm. Entered without the raise flag, the weapon
        // stays where it is attached.
        if (userInput is { Fire2Press: true } && plAtts?.cGun is { } gun)
            gun.SetParent(null, worldPositionStays: true);
        (headAim, headAimTarget, rHandAim, rHandAimTarget) = (0f, 1f, 0f, 1f);
        nextFireTimer = -1f;
        nextSecondaryFireTimer = -1f;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Only the targets drop; the weights themselves fall gradually in the IK passes that still
        // run.
        headAimTarget = 0f;
        rHandAimTarget = 0f;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (userInput is null || plAtts is null)
            return;
        var hub = userInput;
        var atts = plAtts;
        // This is the weapon remembered by an earlier update, so a press before the first
        // remembered one is not handled. The flag is cleared only when the weapon has parts to
        // switch.
        if (cGunT.IsAlive() && hub.FlashLightDown && cGunT!.SceneObject.GetComponent<WeaponParts>() is { } parts)
        {
            atts.WeaponFlashLightONOFF(parts);
            hub.FlashLightDown = false;
        }

        var next = animator.GetNextAnimatorStateInfo(1).TagHash;
        // A next state tagged Lower fades the IK here but does not by itself return the weapon to
        // the hand below; Holster and Reload do both.
        if (next != 0 && (next == _holsterState || next == _lowerState || next == _reloadState))
        {
            headAimTarget = 0f;
            rHandAimTarget = 0f;
        }

        // The debug switch replaces only the raise flag: a coming holster or reload, or a blocking
        // body state on layer 0, still lowers the weapon.
        var lowered = (next != 0 && (next == _holsterState || next == _reloadState)) || !(hub.Fire2Press || debug)
            || !CanAim(animator.GetCurrentAnimatorStateInfo(0));
        if (lowered || atts.cGun is null)
        {
            Lower(animator, atts);
            return;
        }

        var gunT = atts.cGun;
        var att = gunT.SceneObject.GetComponent<GunAtt>();
        if (att is null)
        {
            Lower(animator, atts);
            return;
        }
        gunAtt = att;
        cGunT = gunT;
        // A weapon without a parent follows nothing by itself, so it is placed at the arm and
        // turned to the aim target on every update.
        if (gunT.Parent is null && atts.arm is not null)
        {
            gunT.Position = atts.arm.Position;
            if (atts.target is not null)
                gunT.LookAt(atts.target.Position);
        }

        _shotSound = null;
        var secPart = att.secFire.IsAlive() ? att.secFire!.GetComponent<SecondaryFireGP>() : null;
        // The primary weapon also waits for layer 1 to finish its transition, which the secondary
        // does not.
        var primary = hub.FirePress && nextFireTimer < 0f && att.currentClipCapacity >= 1 && !animator.IsInTransition(1)
            && nextSecondaryFireTimer < 0f;
        var secondary = hub.SecondaryFireDown && secPart is not null && nextFireTimer < 0f && Reserve(atts, secPart.bulletStyle) >= 1
            && nextSecondaryFireTimer < 0f;
        // When both are asked for in one update, the secondary shot wins and its timer then holds
        // the primary back.
        if (secondary)
        {
            FireSecondary(atts, att, secPart!);
            Recoil(atts, secPart!.bodyBobAmount, secPart.spreadAmount);
        }
        else if (primary)
        {
            FirePrimary(animator, atts, att);
            // A spread of 4, reductions of 1 and 0.5, and a speed spread of 2 at half speed give 4
            // − 1.5 + 1 = 3.5. Speeds above 1 add no more than full speed does.
            var k = att.spreadAmount - (Decrease(att.sight, true) + Decrease(att.grip, true))
                + att.speedSpreadAmount * Math.Clamp(animator.GetFloat(_speedPar), 0f, 1f);
            Recoil(atts, att.bodyBobAmount, k);
        }

        // The last shot has just set the timer to 1, so the click comes one interval later rather
        // than on top of it. Setting the timer again repeats the click at the fire rate while the
        // button is held.
        if (hub.FirePress && nextFireTimer < 0f && att.currentClipCapacity < 1)
        {
            nextFireTimer = 1f;
            if (att.sounds.dry is not null && att.spawn is not null)
                _shotSound = SceneObject.Instantiate(att.sounds.dry, att.spawn.Position, att.spawn.Rotation);
        }

        var dt = Time.DeltaTime;
        // Without a part the timer returns to −1, as a part removed during its wait would
        // otherwise block the primary weapon for good.
        if (secPart is not null)
        {
            nextSecondaryFireTimer -= secPart.fireSpeed * dt;
            if (tempMuzzleEnTimeSecFire < 0f)
                secPart.muzzleFlash?.SetActive(false);
            tempMuzzleEnTimeSecFire -= dt;
        }
        else
            nextSecondaryFireTimer = -1f;
        // Tested before the countdown, so a flash outlasts the update that lit it. With 0.05
        // seconds and frames of 0.02, the timer reads 0.03, 0.01, −0.01, and the next update
        // switches it off.
        if (tempMuzzleEnTime < 0f)
            att.muzzleFlash?.SetActive(false);
        tempMuzzleEnTime -= dt;
        nextFireTimer -= dt * att.fireSpeed;

        // The sound of a scanning weapon travels with it; a projectile weapon's sound stays where
        // it was made.
        if (_shotSound is not null && !att.isFiringProjectile)
            _shotSound.Transform.SetParent(gunT, worldPositionStays: true);
        _shotSound = null;
    }

    /// <summary>
    /// Puts the weapon back in the right hand and ends aiming. It runs on every update that finds
    /// the weapon lowered, so it must stay harmless when repeated.
    /// </summary>
    private void Lower(Animator animator, PlayerAtts atts)
    {
        animator.SetBool(_aimPar, false);
        if (atts.cGun is { } gun)
        {
            if (rightHandHold is not null)
                gun.SetParent(rightHandHold, worldPositionStays: false);
            gun.LocalPosition = Vector3.Zero;
            gun.LocalRotation = Quaternion.Identity;
            // The update returns right after this and no longer reaches the flash countdown, so
            // the flash has to be put out here.
            gun.SceneObject.GetComponent<GunAtt>()?.muzzleFlash?.SetActive(false);
        }
        atts.isAiming = false;
        rHandAimTarget = 0f;
    }

    /// <summary>False while the body layer plays a cover, climb, roll, landing, pivot or cover-return state.</summary>
    public bool CanAim(AnimatorStateInfo baseStateInfo) => !WeaponLayerRules.BlocksAim(baseStateInfo);

    /// <summary>
    /// The cast turns a negative style into a huge number (−1 becomes 4294967295), so one
    /// comparison rejects both ends of the range.
    /// </summary>
    private static int Reserve(PlayerAtts atts, int style) => (uint)style < (uint)atts.currentMagz.Length ? atts.currentMagz[style] : 0;

    /// <summary>The spread (or crosshair growth) a mounted sight or grip takes away; 0 without one.</summary>
    private static float Decrease(SceneObject? part, bool spread)
    {
        if (!part.IsAlive())
            return 0f;
        if (part!.GetComponent<SightGP>() is { } s)
            return spread ? s.spreadDecreaseAmount : s.crosshairCenterOnFireDecreaseAmount;
        if (part.GetComponent<GripGP>() is { } g)
            return spread ? g.spreadDecreaseAmount : g.crosshairCenterOnFireDecreaseAmount;
        return 0f;
    }

    /// <summary>
    /// Kicks the aim target by an amount scaled with the spread. Kicks add up over quick shots, and
    /// TargetLogic draws the target back toward rest while aiming.
    /// </summary>
    private void Recoil(PlayerAtts atts, float bob, float k)
    {
        _tempBodyBob = bob;
        var dx = (Rng.Value - 0.5f) * k;
        // Biased upward: with k = 2 the sideways kick lies between −1 and 1, the vertical one
        // between −0.3 and 1.
        var dy = (Rng.Range(0.35f, 1f) - 0.5f) * k;
        if (atts.target is not null)
            atts.target.LocalPosition += new Vector3(dx, dy, 0f);
    }

    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (plAtts?.cGun is not { } gun || gun.SceneObject.GetComponent<GunAtt>() is not { } att)
            return;
        gunAtt = att;
        var dt = Time.DeltaTime;
        headAim = Damping.SmoothDamp(headAim, headAimTarget, ref headAim_V, 0.3f, dt);
        // The smoothing time is a multiple of the frame time, so the bob fades over a number of
        // frames, and a larger recover value makes it slower.
        _tempBodyBob = Damping.SmoothDamp(_tempBodyBob, 0f, ref _tempBodyBobV, att.bodyBobRecoverSpeed * dt, dt);
        var target = plAtts.target;
        var camera = Camera.Main?.Transform ?? userInput?.mainCamera;
        if (target is not null && camera is not null)
        {
            // The look point starts on the camera's axis at the target's depth, and the bob then
            // moves it toward the kicked target.
            var p = camera.TransformPoint(new Vector3(0f, 0f, target.LocalPosition.Z));
            var toTarget = target.Position - p;
            // A target lying on the camera's axis gives no direction, and normalizing it would
            // spoil the point with NaN.
            if (toTarget.LengthSquared() > 1e-10f)
                p += Vector3.Normalize(toTarget) * _tempBodyBob;
            p += target.Right * att.bodyFixRight + target.Up * att.bodyFixUp;
            animator.SetLookAtPosition(p);
            animator.SetLookAtWeight(headAim, 1f, 0f, 0f, 0.5f);
        }
        // The hand's weight grows from 0 after entry, so the hand glides to the handle instead of
        // snapping there.
        if (att.rightHandle is { } handle)
        {
            rHandAim = Damping.SmoothDamp(rHandAim, rHandAimTarget, ref rHandAim_V, 0.4f, dt);
            animator.SetIKPosition(IKGoal.RightHand, handle.Position);
            animator.SetIKRotation(IKGoal.RightHand, handle.Rotation);
            animator.SetIKPositionWeight(IKGoal.RightHand, rHandAim);
            animator.SetIKRotationWeight(IKGoal.RightHand, rHandAim);
        }
    }
}
