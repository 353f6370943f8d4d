using System.Numerics;
using Baymont.Engine.Animation;

/// <summary>
/// The holster states: on a weapon change they pass the chosen weapon's style on to the draw and show its counts;
/// at the holster clip's let-go event the weapon in hand is parked, live, at (0, −200, 0) and the hands are empty.
/// </summary>
public class WeaponHolsterSMB : CustomSMB
{
    /// <summary>Where carried weapons wait while not in the hands.</summary>
    public static readonly Vector3 ParkingPlace = new(0f, -200f, 0f);

    private readonly int _drawPar = Animator.StringToHash("Draw");
    private readonly int _changeGunPar = Animator.StringToHash("ChangeGun");

    public PlayerAtts? plAtts;

    public override void Init(Animator animator) => plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        WeaponHold.Play(WeaponHold.Of(plAtts?.cGun)?.sounds.holster);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (plAtts is null)
            return;
        if (WeaponHold.Of(plAtts.weaponToDraw) is { } next)
        {
            animator.SetInteger(_drawPar, next.gunStyle);
            animator.SetInteger(_changeGunPar, 0);
            if (plAtts.hud is { } hud)
            {
                WeaponHold.PrintCounts(hud, plAtts, next);
                if (next.hudImage is not null)
                    hud.ChangeWeaponImg(next.hudImage);
            }
        }
        // Parked also during a change: otherwise the old weapon would stay in the hand beside the new one.
        if (plAtts.isHandAwayFromGun && plAtts.cGun is { } gun)
        {
            Park(gun);
            plAtts.isHandAwayFromGun = false;
            plAtts.cGun = null;
        }
    }

    public static void Park(Baymont.Engine.Scenes.Transform weapon)
    {
        weapon.SetParent(null, worldPositionStays: true);
        weapon.Position = ParkingPlace;
    }
}
