/*
 * Runs a weapon draw as steps spread over several updates, with PlayerAtts holding the progress.
 * In the empty state, a draw command or menu choice sets the Draw integer to the weapon's
 * gunStyle. In a draw-tagged state, isHandOnGun turns lastGun into the held cGun, parented to the
 * right-hand socket. During a weapon change WeaponHolsterSMB sets Draw instead, and weaponToDraw
 * is moved into lastGun here. Init must come first, since updates do nothing until plAtts is set.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;

/// <summary>
/// Empty hands ("Empty") and the draw states (tagged "Draw"): starts a draw on the draw command or a menu choice,
/// and at the draw clip's hand-on-weapon event puts the weapon into the right hand and switches HUD and crosshair
/// to it. Also carries a weapon change's chosen weapon into the draw.
/// </summary>
public class GunDrawSMB : CustomSMB
{
    /// <summary>
    /// One hash serves two lookups: the tag of the draw states, and the name of the integer
    /// parameter that receives the gun style.
    /// </summary>
    private readonly int _drawTag = Animator.StringToHash("Draw");
    private readonly int _emptyState = Animator.StringToHash("Empty");

    public PlayerAtts? plAtts;
    public Transform? rightHandHold;

    public override void Init(Animator animator)
    {
        plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();
        rightHandHold = WeaponHold.FindTagged("RightHandHold", userInput.Transform);
    }

    /// <summary>False while the body turns on the spot, goes to cover or climbs.</summary>
    public bool CanDraw(AnimatorStateInfo baseStateInfo) => !WeaponLayerRules.BlocksDraw(baseStateInfo);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (userInput is null || plAtts is null)
            return;
        var atts = plAtts;
        var hub = userInput;
        if (stateInfo.TagHash == _drawTag)
        {
            if (atts.cGun is { } held)
            {
                // Repeated on each draw update, so a weapon that was parented with its world pose
                // kept snaps to the socket's origin on the update after it was taken.
                held.LocalPosition = Vector3.Zero;
                held.LocalRotation = Quaternion.Identity;
                WeaponHold.Apply(rightHandHold, WeaponHold.Of(held));
            }
            if (atts.isHandOnGun && atts.lastGun is { } drawn)
            {
                atts.cGun = drawn;
                drawn.SetParent(rightHandHold, worldPositionStays: true);
                // Consumes the event, so the parenting and the HUD switch do not repeat on the
                // next update.
                atts.isHandOnGun = false;
                if (WeaponHold.Of(drawn) is { } att)
                {
                    if (atts.hud is { } hud)
                    {
                        WeaponHold.PrintCounts(hud, atts, att);
                        if (att.hudImage is not null)
                            hud.ChangeWeaponImg(att.hudImage);
                        if (drawn.SceneObject.GetComponent<WeaponParts>() is not null && att.secFire?.GetComponent<SecondaryFireGP>() is { } sec)
                            hud.PrintSecondaryAmmoText(WeaponHold.Reserve(atts, sec.bulletStyle));
                    }
                    if (atts.crosshair is { } ch && att.crosshairSprite is not null)
                        ch.ChangeSprites(att.crosshairSprite);
                }
                return;
            }
        }
        var body = animator.GetCurrentAnimatorStateInfo(0);
        if (stateInfo.ShortNameHash == _emptyState)
        {
            // DrawDown is cleared only once a draw starts, so a command given while the body
            // blocks drawing stays pending here.
            if (atts.lastGun is { } last && hub.DrawDown && atts.Guns.Count > 0 && CanDraw(body))
            {
                StartDraw(animator, last);
                hub.DrawDown = false;
                return;
            }
            var hudNow = atts.hud;
            if (hudNow?.clickedMenuItem is { } clicked && atts.cGun is null && atts.lastGun is not null && atts.Guns.Count > 0 && CanDraw(body)
                && clicked.go.IsAlive())
            {
                atts.lastGun = clicked.go!.Transform;
                StartDraw(animator, atts.lastGun);
                hub.DrawDown = false;
                hudNow.clickedMenuItem = null;
                return;
            }
        }
        // Moving weaponToDraw into lastGun makes the hand-on step above take the new weapon on a
        // later update; clearing it keeps the handover and its sound to a single update.
        if (animator.GetInteger(_drawTag) > 0 && stateInfo.TagHash == _drawTag && atts.weaponToDraw is { } next)
        {
            animator.SetInteger(_drawTag, WeaponHold.Of(next)?.gunStyle ?? 0);
            atts.lastGun = next;
            atts.weaponToDraw = null;
            WeaponHold.Play(WeaponHold.Of(next)?.sounds.draw);
        }
    }

    private void StartDraw(Animator animator, Transform weapon)
    {
        var att = WeaponHold.Of(weapon);
        WeaponHold.Play(att?.sounds.draw);
        animator.SetInteger(_drawTag, att?.gunStyle ?? 0);
    }

    /// <summary>
    /// Drops hand events and menu choices that were not consumed, so they do not carry over into a
    /// later state.
    /// </summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (plAtts is null)
            return;
        plAtts.isHandAwayFromGun = false;
        plAtts.isHandOnGun = false;
        if (plAtts.hud is { } hud)
        {
            hud.clickedMenuItem = null;
            hud.touchedItem = null;
        }
    }
}
