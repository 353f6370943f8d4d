/*
 * Checks the smaller pieces around the player: hurt sounds, cash pickups, on-screen controls and
 * the object that follows the player or his car. Most tests build just the objects they need on a
 * bare host instead of a full PlayerRig. Objects that need settings before they wake are made
 * inactive, filled in and then activated, and the host is stepped where a result depends on a
 * frame, a physics contact or the clock.
 */
using System.Numerics;
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.UI;
using OrvelGames.UI;

namespace Baymont.Game.Tests.Player;

public sealed class SmallPartsTests
{
    [Fact]
    public void A_hurt_sound_blocks_the_next_for_its_length_and_a_bit_the_death_sound_always_plays()
    {
        using var rig = new PlayerRig();
        var sounds = rig.Player.GetComponent<PlayerSounds>()!;
        // 8820 samples last 0.2 seconds at 44100 a second. The second hit sound comes after 0.1
        // and is blocked, the third after 0.55 and plays.
        sounds.Hitsounds.Add(AudioClip.FromSamples("hurt", new float[44100 / 5]));
        sounds.DeadSound = AudioClip.FromSamples("dead", new float[100]);
        var plays = AudioSystem.Current.Recorder!.Plays;
        // Plays are counted from here, so sounds recorded earlier don't matter.
        var start = plays.Count;

        sounds.PlayHitSound();
        rig.Host.RunSeconds(0.1f);
        sounds.PlayHitSound();
        sounds.PlayDeadSound();
        Assert.Equal(["hurt", "dead"], plays.Skip(start).Select(p => p.Clip));
        rig.Host.RunSeconds(0.45f);
        sounds.PlayHitSound();
        Assert.Equal(3, plays.Count - start);
    }

    [Fact]
    public void Cash_pays_two_to_six_when_the_player_walks_in_and_expires_after_twenty_game_seconds_but_not_while_paused()
    {
        using var host = new HeadlessHost();
        var player = new SceneObject("Player") { Tag = "Player" };
        player.SetActive(false);
        player.AddComponent<PlayerManager>();
        player.AddComponent<CapsuleCollider>();
        // Without gravity the player stays at the origin, where the cash is put down in each
        // round.
        player.AddComponent<Rigidbody>().UseGravity = false;
        player.SetActive(true);
        var paid = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            var before = PlayerWallet.Money;
            var cash = MakeCash(new Vector3(0, 0, 0));
            host.Step(3);
            Assert.False(cash.IsAlive());
            paid.Add(PlayerWallet.Money - before);
        }
        Assert.Subset(new HashSet<int> { 2, 3, 4, 5, 6 }, paid);
        // The amount varies from pickup to pickup, so the test asks for four different values in
        // 60 rounds and not for all five.
        Assert.True(paid.Count >= 4);

        // Fifty units away the player can't collect it, so only its age can remove it.
        var lone = MakeCash(new Vector3(50, 0, 0));
        host.RunSeconds(10f);
        Time.TimeScale = 0f;
        // Thirty host seconds pass with game time standing still. The cash has then used 10 of its
        // 20 seconds, and the last 10.2 take it past the end.
        host.RunSeconds(30f);
        Assert.True(lone.IsAlive());
        Time.TimeScale = 1f;
        host.RunSeconds(10.2f);
        Assert.False(lone.IsAlive());
    }

    private static SceneObject MakeCash(Vector3 at)
    {
        var cash = new SceneObject("Cash");
        cash.SetActive(false);
        // Position and trigger flag are set before activation, so the cash doesn't first appear
        // elsewhere or as a solid box.
        cash.Transform.Position = at;
        var box = cash.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        cash.AddComponent<CashPickup>();
        cash.SetActive(true);
        return cash;
    }

    [Fact]
    public void Two_fire_buttons_drive_one_virtual_button()
    {
        using var host = new HeadlessHost();
        var a = MakeButton(ButtonInputs.FireWeapon);
        var b = MakeButton(ButtonInputs.FireWeapon);
        var fire = host.Runtime.GetSystem<InputSystem>().Virtual.Button(nameof(ButtonInputs.FireWeapon));
        var data = new PointerEventData();
        a.OnPointerDown(data);
        b.OnPointerDown(data);
        b.OnPointerUp(data);
        host.Step();
        // One finger has left but the other still presses, so the shared button must stay down
        // until the last release.
        Assert.True(fire.IsHeld);
        a.OnPointerUp(data);
        host.Step();
        Assert.False(fire.IsHeld);
        Assert.Same(a.virtualButton, b.virtualButton);
    }

    private static CrossPlatformButton MakeButton(ButtonInputs input)
    {
        var o = SceneObject.Create<RectTransform>("Button", null);
        o.SetActive(false);
        o.AddComponent<Image>();
        var b = o.AddComponent<CrossPlatformButton>();
        // Set while inactive, so the button wakes knowing which virtual button it drives.
        b.buttonInput = input;
        o.SetActive(true);
        return b;
    }

    // drag offset (canvas units) → axis values with range 100
    [Theory]
    [InlineData(250f, 0f, 1f, 0f)]
    [InlineData(30f, 40f, 0.3f, 0.4f)]
    [InlineData(0f, -250f, 0f, -1f)]
    public void The_on_screen_stick_writes_the_move_axes_within_its_range(float dx, float dy, float h, float v)
    {
        using var host = new HeadlessHost();
        var stick = SceneObject.Create<RectTransform>("Stick", null).AddComponent<OnScreenStick>();
        host.Step();
        stick.Drag(new Vector2(dx, dy));
        var reg = host.Runtime.GetSystem<InputSystem>().Virtual;
        // The offset is divided by the range of 100 and its length limited to 1: 250 gives 1,
        // while (30, 40) is only 50 long and passes as 0.3 and 0.4.
        Assert.Equal((h, v), (reg.Axis("MoveLeftRight").Value, reg.Axis("MoveForwardBack").Value));
        // Drag takes the offset from the rest position, not a further movement, so zero centres
        // the stick.
        stick.Drag(Vector2.Zero);
        Assert.Equal(0f, reg.Axis("MoveLeftRight").Value);
    }

    [Fact]
    public void A_follower_tracks_the_car_he_enters_and_the_player_again_after_a_respawn()
    {
        using var host = new HeadlessHost();
        var player = new SceneObject("Player") { Tag = "Player" };
        var car = new SceneObject("Car");
        car.Transform.Position = new Vector3(10, 0, 0);
        var f = new SceneObject("Follower");
        f.SetActive(false);
        f.AddComponent<TransformToTarget>();
        f.AddComponent<TransformToWorldEventObject>();
        f.AddComponent<WorldEventsListener>();
        f.SetActive(true);
        host.Step();
        // The events are raised on a separate object, so they have to reach the follower's
        // listener from outside its own object.
        var raiser = new SceneObject("Raiser").AddComponent<WorldEvents>();
        raiser.OnWorldEvent(new EnterVehicleWorldEvent(1, car));
        host.Step();
        Assert.Equal(car.Transform.Position, f.Transform.Position);
        raiser.OnWorldEvent(new RespawnWorldEvent());
        host.Step();
        // The player never left the origin, so the follower must give up the car at x = 10 to
        // pass.
        Assert.Equal(player.Transform.Position, f.Transform.Position);
    }
}
