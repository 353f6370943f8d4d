/*
 * Starts a weapon change by matching the clicked HUD item against the carried guns, setting
 * ChangeGun and Draw to the match's gunStyle and storing it in weaponToDraw. WeaponHolsterSMB and
 * then GunDrawSMB pick up those values.
 */
using Baymont.Engine.Animation;

/// <summary>Outside a weapon-layer transition, turns a menu choice of another carried weapon into a weapon change.</summary>
public class WeaponChangeTriggerSMB : CustomSMB
{
    private readonly int _drawPar = Animator.StringToHash("Draw");
    private readonly int _changeGunPar = Animator.StringToHash("ChangeGun");

    public PlayerAtts? plAtts;

    public override void Init(Animator animator) => plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Returning during a layer 1 transition leaves the click in place, to be handled once the
        // transition ends.
        if (plAtts?.hud is not { } hud || animator.IsInTransition(1))
            return;
        var clicked = hud.clickedMenuItem;
        if (clicked is not null && clicked.go != plAtts.cGun?.SceneObject)
        {
            // A click on a weapon no longer carried stays pending.
            foreach (var g in plAtts.Guns)
            {
                if (g is null || clicked.go is null || g.Transform != clicked.go.Transform)
                    continue;
                var style = g.GetComponent<GunAtt>()?.gunStyle ?? 0;
                animator.SetInteger(_changeGunPar, style);
                animator.SetInteger(_drawPar, style);
                plAtts.weaponToDraw = g.Transform;
                hud.clickedMenuItem = null;
                return;
            }
            return;
        }
        // A click on the weapon already in hand ends here and is dropped, since there is nothing
        // to change to.
        hud.clickedMenuItem = null;
    }
}
