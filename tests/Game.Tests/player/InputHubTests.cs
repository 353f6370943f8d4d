/*
 * Checks how SetupAndUserInput turns sticks and fire presses into view turns, weapon flags and a
 * move direction. Some tests call its Step directly with chosen stick values, which isolates the
 * arithmetic; others run whole frames through the host, because the order of physics step, update
 * and late update decides the result. The two small components at the end are probes that record
 * what happens inside a frame.
 */
using System.Numerics;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player;

public sealed class InputHubTests
{
    // look stick value, aiming → MouseX with the move stick at rest
    [Theory]
    [InlineData(1f, false, 0.55f)]
    [InlineData(0.5f, false, 0.1375f)]
    [InlineData(-0.5f, false, -0.1375f)]
    [InlineData(0f, false, 0f)]
    [InlineData(1f, true, 0.1925f)]
    [InlineData(0.5f, true, 0.048125f)]
    [InlineData(-0.5f, true, -0.048125f)]
    public void The_look_curve_squares_the_stick_keeping_its_sign_and_slows_while_aiming(float look, bool aiming, float mouseX)
    {
        using var rig = new PlayerRig();
        rig.Hub.Fire2Press = aiming;
        // Ten seconds on the lowering timer keep the weapon raised through the step, so the aiming
        // rows are measured while aiming.
        rig.Hub.lowerWeaponCurrent = 10f;
        rig.Hub.Step(1f / 60f, look, look, 0f, 0f);
        // The curve is 0.55 × look × |look|, so 0.5 gives 0.55 × 0.25 = 0.1375. Aiming multiplies
        // that by 0.35, giving 0.048125.
        Assert.Equal(mouseX, rig.Hub.MouseX, 5);
    }

    // move stick → extra MouseX, not aiming
    [Theory]
    [InlineData(-1f, 0f, -0.25f)]
    [InlineData(0f, -1f, 0.5f)]
    [InlineData(-0.4f, -1f, -0.1f - 0.5f)]
    [InlineData(-0.6f, -1f, -0.15f)]
    public void Strafing_turns_the_view_and_pulling_back_turns_it_about(float h, float v, float mouseX)
    {
        using var rig = new PlayerRig();
        rig.Hub.Step(1f / 60f, 0f, 0f, h, v);
        // Strafing adds a quarter of the sideways value. Pulling fully back adds 0.5 with the sign
        // of the sideways value, or plus when that is zero: -0.4 gives -0.1 - 0.5. At -0.6 the
        // sideways push is too strong for the turn about, and only -0.15 is left.
        Assert.Equal(mouseX, rig.Hub.MouseX, 5);
    }

    public enum Weapon { None, Melee, Rifle }

    // weapon in hand, raised before → flags after one fire press
    [Theory]
    [InlineData(Weapon.None, false, false, false, true)]
    [InlineData(Weapon.Melee, false, false, true, false)]
    [InlineData(Weapon.Rifle, false, true, false, false)]
    [InlineData(Weapon.Rifle, true, true, true, false)]
    public void A_fire_press_draws_strikes_raises_or_fires(Weapon weapon, bool raised, bool fire2, bool fire1, bool draw)
    {
        using var rig = new PlayerRig();
        if (weapon != Weapon.None)
        {
            var gun = new SceneObject("Gun");
            gun.AddComponent<GunAtt>().isMelee = weapon == Weapon.Melee;
            rig.Atts.cGun = gun.Transform;
        }
        rig.Hub.Fire2Press = raised;
        rig.Hub.FirePressed();
        // A lowered rifle is only raised by the first press and fires on the next, while a melee
        // weapon strikes without being raised. The lowering timer restarts at 4 in each case, even
        // with empty hands.
        Assert.Equal((fire2, fire1, draw, 4f), (rig.Hub.Fire2Press, rig.Hub.Fire1Down, rig.Hub.DrawDown, rig.Hub.lowerWeaponCurrent));
    }

    [Fact]
    public void A_raised_weapon_drops_about_four_seconds_after_the_last_input()
    {
        using var rig = new PlayerRig();
        var gun = new SceneObject("Gun");
        gun.AddComponent<GunAtt>();
        rig.Atts.cGun = gun.Transform;
        var fire = rig.Host.Runtime.GetSystem<InputSystem>().Virtual.Button(nameof(ButtonInputs.FireWeapon));
        fire.Press();
        // Pressed and released before the frame runs, so the hub must catch a press that is no
        // longer held.
        fire.Release();
        rig.Host.Step();
        Assert.True(rig.Hub.Fire2Press);
        rig.Host.RunSeconds(3.9f);
        Assert.True(rig.Hub.Fire2Press);
        // Brings the time since the press to about 4.1 seconds, just past the timer's 4.
        rig.Host.RunSeconds(0.2f);
        Assert.False(rig.Hub.Fire2Press);
    }

    [Fact]
    public void A_one_shot_flag_survives_until_the_first_update_after_the_next_physics_step()
    {
        using var rig = new PlayerRig();
        var seen = rig.Player.AddComponent<FlagWatcher>();
        var steps = 0;
        rig.Player.AddComponent<StepCounter>().Stepped = () => steps++;

        // Set between frames, as a pointer event is; the next frame has a physics step before the hub's update.
        rig.Hub.JumpDown = true;
        var before = steps;
        rig.Host.Step();
        // Guards the setup: without a physics step in this frame the test would not cover the
        // order it is about.
        Assert.True(steps > before, "the frame should hold a physics step");
        Assert.True(seen.SawJump, "readers after the hub see the flag in the frame after it was set");

        rig.Host.Step(3);
        Assert.False(rig.Hub.JumpDown);
    }

    [Fact]
    public void The_look_stick_counts_as_untouched_two_and_a_half_seconds_after_it_last_moved()
    {
        using var rig = new PlayerRig();
        rig.Hub.Step(1f / 60f, 1f, 0f, 0f, 0f);
        // The moving step sets the full 2.5 and takes nothing off; 150 steps of 1/60 second then
        // use it up.
        Assert.Equal(2.5f, rig.Hub.rightStickUntouched);
        // One frame more to see the stick at rest, then the countdown.
        for (var i = 0; i < 1 + 150; i++)
            rig.Hub.Step(1f / 60f, 0f, 0f, 0f, 0f);
        Assert.Equal(0f, rig.Hub.rightStickUntouched, 3);
    }

    [Fact]
    public void The_move_request_follows_the_view_yaw_in_the_body_frame()
    {
        using var rig = new PlayerRig();
        var reference = new SceneObject("MoveReference");
        reference.Transform.EulerAngles = new Vector3(0, 90, 0);
        rig.Hub.moveReference = reference.Transform;
        rig.Hub.Vertical = 1f;
        rig.Hub.CalculateRefs(out var direction, out var angle);
        Assert.Equal(1f, direction.X, 4);
        Assert.Equal(0f, direction.Z, 4);
        // The player still faces yaw 0, so the whole 90 degrees of the reference is left as the
        // angle to turn.
        Assert.Equal(90f, angle, 3);
    }

    private sealed class FlagWatcher : Component
    {
        public bool SawJump;

        /// <summary>
        /// Latches the flag, as it may be cleared again before the test can look. LateUpdate comes
        /// after the hub's update in the same frame.
        /// </summary>
        protected override void LateUpdate() => SawJump |= GetComponent<SetupAndUserInput>()!.JumpDown;
    }

    private sealed class StepCounter : Component
    {
        public Action? Stepped;

        protected override void FixedUpdate() => Stepped?.Invoke();
    }
}
