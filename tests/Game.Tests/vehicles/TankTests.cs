/*
 * Exercises the tank's gun and cooldown display, its crushing of vehicles, the frenzy offer on
 * entry and the scrolling tracks. Rig builds ground, sound manager, wanted level, prompt, cooldown
 * image and tank on a headless host, then lets them settle for 30 frames. Tests press the virtual
 * fire button, switch the controller's inputEnabled to imitate getting in and out, or push the
 * body along, and step the host so that the components respond. Time is counted in frames, 60 to
 * the second.
 */
using System.Numerics;
using Baymont.Content.Audio;
using Baymont.Content.Flow;
using Baymont.Content.Vehicles;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.UI;

namespace Baymont.Game.Tests.Vehicles;

public sealed class TankTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists by the time the
        /// first scene object is created.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly SceneObject Tank;
        public readonly TankWeapons Gun;
        public readonly AxisCarController Input;
        public readonly Image Fill;
        public readonly PlayerWantedLevel Wanted;
        public readonly TankData Prompt;

        public Rig()
        {
            GameLayers.Register(Host.Runtime);
            VehicleSounds.Register();
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            SceneFlowContent.AddSoundManager();
            Wanted = new SceneObject("Wanted").AddComponent<PlayerWantedLevel>();
            Prompt = TankKit.BuildPrompt();
            var hud = new SceneObject("Cooldown");
            // Kept inactive while its components are added and the image is assigned, so that the
            // cooldown component does not wake up without its image.
            hud.SetActive(false);
            hud.AddComponent<TankEventsListener>();
            Fill = hud.AddComponent<Image>();
            hud.AddComponent<TankUICooldown>().cooldownImage = Fill;
            hud.SetActive(true);
            Tank = TankKit.Build(new Vector3(0f, 0.1f, 0f), 0f);
            Gun = Tank.GetComponent<TankWeapons>()!;
            Input = Tank.GetComponent<AxisCarController>()!;
            Host.Step(30);
        }

        public VirtualButton Fire => Host.Runtime.GetSystem<InputSystem>().Virtual.Button("TankFire");

        /// <summary>
        /// Counts only projectiles with a body that physics moves; those without a Rigidbody or
        /// with a kinematic one are left out.
        /// </summary>
        public int Shots => SceneObject.FindObjectsOfType<Projectile>().Count(p => p.GetComponent<Rigidbody>() is { IsKinematic: false });

        public void Press()
        {
            Fire.Press();
            Fire.Release();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_gun_fires_once_per_cooldown_and_the_hud_fill_drains_over_it()
    {
        using var rig = new Rig();
        rig.Press();
        rig.Host.Step();
        Assert.Equal(1, rig.Shots);
        Assert.InRange(rig.Fill.FillAmount, 0.95f, 1f);
        // With the next step this makes 30 frames since the first check, or half a second. The
        // fill stands near 0.5 then, which means a cooldown of about one second.
        rig.Host.Step(29);
        rig.Press();
        rig.Host.Step();
        // Half a second on: ignored, not kept for later.
        Assert.Equal(1, rig.Shots);
        Assert.InRange(rig.Fill.FillAmount, 0.45f, 0.55f);
        rig.Host.Step(40);
        // By now 71 frames have passed since the press, so the cooldown is over. The last value
        // turns any fill left into 1, so even a sliver fails. A shot count still at 1 shows that
        // the early press was not queued.
        Assert.Equal((1, 0f, 0f), (rig.Shots, rig.Gun.tankCooldownRemaining, rig.Fill.FillAmount > 0f ? 1f : 0f));
        rig.Press();
        rig.Host.Step();
        Assert.Equal(2, rig.Shots);
    }

    [Fact]
    public void A_paused_game_holds_the_cooldown()
    {
        using var rig = new Rig();
        rig.Press();
        rig.Host.Step(10);
        var left = rig.Gun.tankCooldownRemaining;
        Time.TimeScale = 0f;
        // Two seconds of frames pass with game time stopped, and the remaining cooldown must be
        // exactly the same. The press that follows must not fire either.
        rig.Host.Step(120);
        Assert.Equal(left, rig.Gun.tankCooldownRemaining);
        rig.Press();
        rig.Host.Step();
        Time.TimeScale = 1f;
        Assert.Equal(1, rig.Shots);
    }

    [Theory]
    [InlineData("a parked car", false, true)]
    [InlineData("another tank", true, false)]
    public void Running_into_a_vehicle_crushes_it_unless_it_is_a_tank(string name, bool tank, bool crushed)
    {
        using var rig = new Rig();
        // Placed just inside the crushing trigger's front, short of the hull.
        var victim = tank ? TankKit.Build(new Vector3(0f, 0.1f, 5f), 90f) : CityCars.Parked(name, 0, CityCars.Paints[0], new Vector3(0f, 0.05f, 4.2f), 90f);
        var health = victim.GetComponent<CarHealth>()!;
        rig.Host.Step(5);
        Assert.Equal(crushed, !health.IsAlive());
        // A crushed car raises the wanted level by 4 times the crime multiplier, compared to three
        // decimals. Running into a tank leaves it at 0.
        Assert.Equal(crushed ? 2f * 2f * rig.Wanted.crimeMultiplier : 0f, rig.Wanted.WantedLevel, 3);
    }

    [Fact]
    public void Every_entry_offers_the_frenzy_with_its_sound_once()
    {
        using var rig = new Rig();
        var plays = rig.Host.Runtime.GetSystem<Baymont.Engine.Audio.AudioSystem>().Recorder!;
        for (var drive = 1; drive <= 2; drive++)
        {
            rig.Input.inputEnabled = true;
            rig.Host.Step(3);
            Assert.True(rig.Prompt.MissionPanel!.ActiveSelf && rig.Prompt.TankFrenzyPanel!.ActiveSelf);
            // The recorder is not cleared between drives, so the total must equal the drive
            // number: one offer sound per entry, although three frames were stepped.
            Assert.Equal(drive, plays.Plays.Count(p => p.Clip == GameSounds.MissionOffer));
            // Closing the panels while still driving must not make the offer return. It comes back
            // only after input has been off and on again.
            rig.Prompt.MissionPanel.SetActive(false);
            rig.Prompt.TankFrenzyPanel.SetActive(false);
            rig.Host.Step(3);
            Assert.False(rig.Prompt.TankFrenzyPanel.ActiveSelf);
            rig.Input.inputEnabled = false;
            rig.Host.Step(2);
        }
    }

    [Fact]
    public void Track_textures_scroll_back_with_forward_travel_without_wrapping()
    {
        using var rig = new Rig();
        var track = rig.Tank.Transform.Find("Track L")!.SceneObject.GetComponent<MeshRenderer>()!;
        var body = rig.Tank.GetComponent<Rigidbody>()!;
        // Holding 10 units a second for 120 frames gives about 20 units of travel. The offset must
        // fall below -5, which a value wrapped into a single texture length could never reach.
        for (var i = 0; i < 120; i++)
        {
            body.Velocity = rig.Tank.Transform.Forward * 10f;
            rig.Host.Step();
        }
        Assert.True(track.Material.MainTextureOffset.Y < -5f, $"{track.Material.MainTextureOffset.Y}");
    }
}
