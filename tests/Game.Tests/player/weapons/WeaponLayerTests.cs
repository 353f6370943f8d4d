/*
 * Plays the player's weapon layer through drawing, changing, holstering, raising and parts
 * swapping, and checks the aiming rules and menu steps on their own. The longer tests build an
 * Armed player, pick a weapon by menu slot with Choose, wait with RunUntilHolding until it is in
 * hand, and only then press further buttons on Rig.Hub. Animations take time, so they wait for a
 * condition with a limit in seconds instead of counting exact frames. The rule tests need no
 * player: they hand a made-up animator state to CanAim or call the static step methods directly.
 */
using System.Numerics;
using Baymont.Content.Player;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;
using Baymont.Game.Tests.Player.Locomotion;

namespace Baymont.Game.Tests.Player.Weapons;

/// <summary>The player's real controller, HUD and weapons: the roads through the weapon layer.</summary>
public class WeaponLayerTests
{
    [Fact]
    public void A_menu_choice_draws_the_weapon_and_another_changes_it_holstering_the_first()
    {
        using var a = new Armed();
        a.Choose(1);
        Assert.True(a.RunUntilHolding("Rifle"), $"weapon layer in {a.Rig.Animator.CurrentStateName(1)}");
        // Taken while the rifle is in hand, because cGun points at the pistol once the change is
        // done.
        var rifle = a.Rig.Atts.cGun!;
        // The choice is used up when the weapon is drawn; left in place, it would still be pending
        // when the next one is made.
        Assert.Null(a.Hud.clickedMenuItem);

        a.Choose(0);
        Assert.True(a.RunUntilHolding("Pistol"), $"weapon layer in {a.Rig.Animator.CurrentStateName(1)}");
        // A holstered weapon stays active in the scene: it is detached from the hand and moved to
        // the parking place, not switched off.
        Assert.Null(rifle.Parent);
        Assert.Equal(WeaponHolsterSMB.ParkingPlace, rifle.Position);
        Assert.True(rifle.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_choice_of_the_weapon_in_hand_changes_nothing_and_the_draw_command_holsters()
    {
        using var a = new Armed();
        a.Choose(1);
        Assert.True(a.RunUntilHolding("Rifle"));
        a.Choose(1);
        // Half a second for a wrong holster or redraw to begin. The rifle must still be in hand,
        // and the click must be used up although it changed nothing.
        a.Rig.Host.Step(30);
        Assert.Equal("Rifle", a.InHand?.weaponName);
        Assert.Null(a.Hud.clickedMenuItem);

        a.Rig.Hub.DrawDown = true;
        // With no other weapon chosen, the draw command empties the hand, so cGun becomes null
        // instead of pointing at a next gun.
        Assert.True(a.Rig.Host.RunUntil(() => a.Rig.Atts.cGun is null, 3f));
        Assert.Equal(WeaponHolsterSMB.ParkingPlace, a.Rig.Atts.Guns[1]!.Transform.Position);
    }

    [Fact]
    public void The_flashlight_button_switches_the_rifles_light_on_and_off()
    {
        using var a = new Armed();
        a.Choose(1);
        Assert.True(a.RunUntilHolding("Rifle"));
        var light = WeaponParts.GetFlashLight(a.Rig.Atts.cGun!.SceneObject)!.lightGo!;
        Assert.False(light.ActiveSelf);
        a.Rig.Hub.FlashLightDown = true;
        // Two steps also show that one press acts once: a press taken on both steps would switch
        // the light on and off again and leave it dark.
        a.Rig.Host.Step(2);
        Assert.True(light.ActiveSelf);
        a.Rig.Hub.FlashLightDown = true;
        a.Rig.Host.Step(2);
        Assert.False(light.ActiveSelf);
    }

    [Theory]
    [InlineData("Rifle", 1, true)]
    [InlineData("Wrench", 2, false)]
    public void Raising_takes_a_gun_to_the_ready_state_but_not_a_melee_weapon(string weapon, int slot, bool raises)
    {
        using var a = new Armed();
        a.Choose(slot);
        Assert.True(a.RunUntilHolding(weapon));
        a.Rig.Hub.FirePressed();
        a.Rig.Host.Step(20);
        // The state tag and isAiming are checked together because they have to agree: the rifle
        // reaches ReadyIdle and aims, the wrench does neither.
        Assert.Equal(raises, a.Rig.Animator.GetCurrentAnimatorStateInfo(1).IsTag("ReadyIdle"));
        Assert.Equal(raises, a.Rig.Atts.isAiming);
    }

    [Fact]
    public void The_parts_view_swaps_the_sight_off_and_on_and_a_magazine_swap_keeps_clip_plus_reserve()
    {
        using var a = new Armed();
        // The parts view is driven by the camera, so this test adds a TPSCamera. The hub gets it
        // before BindStateBehaviours is called, so that the binding is made with the camera in
        // place.
        var camera = new SceneObject("Camera") { Tag = "MainCamera" };
        camera.AddComponent<Baymont.Engine.Rendering.Camera>();
        var cam = camera.AddComponent<TPSCamera>();
        a.Rig.Hub.mainCamera = camera.Transform;
        a.Rig.Hub.BindStateBehaviours();
        a.Rig.Host.Step();
        a.Choose(1);
        Assert.True(a.RunUntilHolding("Rifle"));
        var rifle = a.InHand!;
        a.Rig.Atts.CheckForPartsUnknown();
        a.Rig.Hub.ChangeGunPartsDown = true;
        // Two waits in a row: first the camera has to arrive in mode 1 and stop moving, then the
        // weapon layer has to reach its LookAtWeapon state. Menu presses come only after both.
        Assert.True(a.Rig.Host.RunUntil(() => cam is { camMode: 1, moving: false }, 5f),
            $"camMode {cam.camMode}, weapon layer {a.Rig.Animator.CurrentStateName(1)}, body {a.Rig.State}");
        Assert.True(a.Rig.Host.RunUntil(() => a.Rig.Animator.GetCurrentAnimatorStateInfo(1).IsTag("LookAtWeapon"), 2f));

        a.Rig.Hub.MenuRightDown = true;
        a.Rig.Host.Step(2);
        Assert.Equal(1, cam.focusedPartHolderIndex);
        // From the fitted sight one step leads to "no part", which removes it, and the next leads
        // back to a sight. The 0.3 s after a press gives the swap time to finish.
        a.Rig.Hub.MenuUpDown = true;
        a.Rig.Host.RunSeconds(0.3f);
        Assert.Null(rifle.GetComponent<WeaponParts>()!.GetSight());
        a.Rig.Hub.MenuUpDown = true;
        a.Rig.Host.RunSeconds(0.3f);
        Assert.NotNull(rifle.GetComponent<WeaponParts>()!.GetSight());
        // The gun's own reference must follow the swap too, not just the part found on the mount.
        Assert.NotNull(rifle.sight);

        // On the magazine mount: the drum instead, the rounds all kept.
        a.Rig.Atts.knownGunParts.Add(Templates.Get("WeaponParts/RifleDrum")!.Transform);
        // A part-used clip makes the sum worth checking: the swap may move rounds between clip and
        // reserve, but 17 plus the reserve must come out the same with the drum's capacity of 50.
        rifle.currentClipCapacity = 17;
        var total = rifle.currentClipCapacity + a.Rig.Atts.currentMagz[rifle.bulletStyle];
        a.Rig.Hub.MenuLeftDown = true;
        a.Rig.Host.Step(2);
        Assert.Equal(0, cam.focusedPartHolderIndex);
        a.Rig.Hub.MenuUpDown = true;
        a.Rig.Host.RunSeconds(0.3f);
        Assert.Equal(50, rifle.maxClipCapacity);
        Assert.Equal(total, rifle.currentClipCapacity + a.Rig.Atts.currentMagz[rifle.bulletStyle]);

        // Closing the view must also bring the weapon layer back, to RifleIdle within two seconds,
        // or the gun would stay in the inspecting pose.
        cam.ClosePartsView();
        Assert.True(a.Rig.Host.RunUntil(() => a.Rig.Animator.GetCurrentAnimatorStateInfo(1).IsName("RifleIdle"), 2f));
    }

    /// <summary>
    /// Roll, FootOnGround and OutToInUpR have the same empty tag as Locomotion, so their names
    /// alone must lead to the refusal. The idle and ready behaviours are asked the same question
    /// and have to agree; otherwise a weapon could be raised and lowered again in turn.
    /// </summary>
    [Theory]
    [InlineData("Locomotion", "", true)]
    [InlineData("GoToCover", "ToCover", false)]
    [InlineData("ClimbLow", "Climb", false)]
    [InlineData("IdlePivotLeft", "Pivot", false)]
    [InlineData("Roll", "", false)]
    [InlineData("FootOnGround", "", false)]
    [InlineData("OutToInUpR", "", false)]
    public void Aiming_is_refused_in_cover_climb_roll_landing_and_pivot_states(string state, string tag, bool canAim)
    {
        var info = Info(state, tag);
        Assert.Equal(canAim, new WeaponReadySMB().CanAim(info));
        Assert.Equal(canAim, new WeaponIdleSMB().CanAim(info));
    }

    [Theory]
    [InlineData("RLook")]
    [InlineData("LCrouchLookUp")]
    public void Peeking_out_of_cover_the_weapon_may_be_raised_and_stays_raised(string state)
    {
        // The peeks are reached only by raising the weapon in cover, where a raised one is lowered: refusing the
        // raise here as well would leave no way to shoot from cover.
        var info = Info(state, state[0] == 'L' ? "LookLeft" : "LookRight");
        Assert.True(new WeaponIdleSMB().CanAim(info));
        Assert.True(new WeaponReadySMB().CanAim(info));
    }

    /// <summary>
    /// Turns a state name and tag into the info that CanAim takes. The controller made here only
    /// carries the two values; the info itself comes from a running animator in
    /// AnimatorStateInfoOf.
    /// </summary>
    private static AnimatorStateInfo Info(string state, string tag)
    {
        var c = new AnimatorController("Info");
        var s = c.AddLayer("Base").StateMachine.AddState(state, null, tag);
        return AnimatorStateInfoOf(s);
    }

    /// <summary>
    /// Copies the name and tag to a fresh controller in which this is the sole state, so one step
    /// is enough for the animator to enter it and report it as the current state of layer 0.
    /// </summary>
    private static AnimatorStateInfo AnimatorStateInfoOf(AnimatorState s)
    {
        using var host = new Baymont.Engine.Hosting.HeadlessHost();
        var o = new SceneObject("Probe");
        var animator = o.AddComponent<Animator>();
        var c = new AnimatorController("Probe");
        c.AddLayer("Base").StateMachine.AddState(s.Name, null, s.Tag);
        animator.Controller = c;
        host.Step();
        return animator.GetCurrentAnimatorStateInfo(0);
    }

    // index, count, magazine mount, next → result; -1 is "no part".
    [Theory]
    [InlineData(-1, 3, false, true, 0)]
    [InlineData(2, 3, false, true, -1)]
    [InlineData(-1, 3, false, false, 2)]
    [InlineData(0, 3, false, false, -1)]
    [InlineData(2, 3, true, true, 0)]
    [InlineData(0, 3, true, false, 2)]
    public void Part_steps_pass_through_no_part_except_on_the_magazine_mount(int index, int count, bool magazine, bool next, int result) =>
        Assert.Equal(result, WeaponLookAtWeapon.StepPart(index, count, magazine, next));

    /// <summary>
    /// Mounts form a plain ring with no "none" position: of three, the step after 2 is 0 and the
    /// step before 0 is 2, so a mount is in focus whichever way one goes.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true, 1)]
    [InlineData(2, 3, true, 0)]
    [InlineData(0, 3, false, 2)]
    public void Mount_steps_wrap(int index, int count, bool next, int result) =>
        Assert.Equal(result, WeaponLookAtWeapon.StepMount(index, count, next));
}
