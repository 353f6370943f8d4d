/*
 * Sets up a fully armed player for weapon tests and offers the few actions they need. The
 * constructor registers the weapon templates inside the rig's world, fills the gun list and starts
 * the menu; a test then calls Choose and waits with RunUntilHolding.
 */
using System.Numerics;
using Baymont.Content.Player;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;
using Baymont.Game.Tests.Player.Locomotion;

namespace Baymont.Game.Tests.Player.Weapons;

/// <summary>The player's real controller, HUD and weapons (pistol, rifle, wrench in slots 0 to 2).</summary>
internal sealed class Armed : IDisposable
{
    public readonly LocoRig Rig;
    public readonly Hud Hud;

    public Armed(Action? world = null, Vector3? start = null)
    {
        Rig = new LocoRig(() =>
        {
            WeaponKit.Register();
            HudCanvas.Build();
            world?.Invoke();
        }, start);
        Hud = SceneObject.FindWithTag("Hud")!.GetComponent<Hud>()!;
        Rig.Player.GetComponent<HumanoidRig>()!.GetSocket("RightHandHold")!.SceneObject.Tag = "RightHandHold";
        Rig.Player.GetComponent<HumanoidRig>()!.GetSocket("LeftHandHold")!.SceneObject.Tag = "LeftHandHold";
        // He is switched off while the list is filled and comes back with it complete; the order
        // of the names gives the slots.
        Rig.Player.SetActive(false);
        foreach (var name in (string[])["Pistol", "Rifle", "Wrench"])
        {
            var w = Templates.Instantiate("Weapons/" + name)!;
            w.Transform.Position = WeaponHolsterSMB.ParkingPlace;
            Rig.Atts.Guns.Add(w);
        }
        Rig.Player.SetActive(true);
        Rig.Host.Step(2);
        Hud.ManageMenuOnStartup();
    }

    /// <summary>
    /// Read anew from cGun at each call, and null with empty hands.
    /// </summary>
    public GunAtt? InHand => Rig.Atts.cGun?.SceneObject.GetComponent<GunAtt>();

    /// <summary>
    /// Only asks for the weapon: the draw takes further frames, so wait with RunUntilHolding before
    /// using InHand.
    /// </summary>
    public void Choose(int slot)
    {
        Hud.ItemTouch(slot);
        Hud.IndicatorTouch();
    }

    /// <summary>Until the weapon is in hand and the layer rests past its draw.</summary>
    public bool RunUntilHolding(string name) =>
        Rig.Host.RunUntil(() => InHand?.weaponName == name && !Rig.Animator.IsInTransition(1)
            && !Rig.Animator.GetCurrentAnimatorStateInfo(1).IsTag("Draw"), 5f);

    public void Dispose() => Rig.Dispose();
}
