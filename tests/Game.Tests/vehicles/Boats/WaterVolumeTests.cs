/*
 * Tests what WaterCollision does to players, cars, boats and helicopters that enter a trigger box
 * on the water layer. Rig adds a sea, a jetty and a splash effect to a VehicleRig, far from the
 * ground where the player starts. The tests place an object over or in the water, run the host and
 * look at the swimming flag, the body, the position and the recorded splash sounds. Timing
 * matters: a swimmer is put ashore five seconds after falling in, so the runs are chosen to end on
 * either side of that moment.
 */
using System.Numerics;
using Baymont.Content.Vehicles;
using Baymont.Engine.Audio;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Game.Tests.Player;

namespace Baymont.Game.Tests.Vehicles.Boats;

public sealed class WaterVolumeTests
{
    // Beyond the rig's ground: a sea 6 m deep with its surface at 0 and a jetty standing in it.
    private static readonly Vector3 Sea = new(260f, -3f, 0f);

    private sealed class Rig : IDisposable
    {
        public readonly VehicleRig Vehicles;
        public WaterCollision Water = null!;

        public Rig()
        {
            Vehicles = new VehicleRig(() =>
            {
                PlayerRig.Spawns(new Vector3(0f, 0.1f, 0f));
                var sea = new SceneObject("Sea") { Layer = GameLayers.Water };
                sea.Transform.Position = Sea;
                var box = sea.AddComponent<BoxCollider>();
                (box.Size, box.IsTrigger) = (new Vector3(60f, 6f, 60f), true);
                Water = sea.AddComponent<WaterCollision>();
                // The swimmer is held this far below the surface: 0 − 1.2 = −1.2.
                Water.YOffset = 1.2f;
                Water.WaterDrop = AudioClip.FromSamples("splash", new float[4410]);
                var splash = new SceneObject("Splash").AddComponent<Baymont.Engine.Particles.ParticleBurst>();
                // The effect has to outlive its first burst, since one test falls in twice and
                // another reads its position afterwards.
                splash.DestroyWhenDone = false;
                Water.SplashFx = splash;
                var jetty = new SceneObject("Jetty");
                // Centre at (280, −0.5, 0) and 1 m thick, so the jetty's top is level with the
                // water surface at 0.
                jetty.Transform.Position = Sea + new Vector3(20f, 2.5f, 0f);
                jetty.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
            });
        }

        public SceneObject Player => Vehicles.Shell.Player;

        public PlayerAtts Atts => Vehicles.Shell.Atts;

        /// <summary>
        /// Counts plays in the audio recorder by clip name, so it covers the whole life of the rig
        /// and never goes down.
        /// </summary>
        public int Splashes => AudioSystem.Current.Recorder!.Plays.Count(p => p.Clip == "splash");

        /// <summary>
        /// Moves the player at once, without a path in between, and runs one frame so that the
        /// world sees the new place.
        /// </summary>
        public void Drop(Vector3 at)
        {
            Player.Transform.Position = at;
            Vehicles.Host.Step();
        }

        public void Dispose() => Vehicles.Dispose();
    }

    [Fact]
    public void A_player_falling_in_swims_at_the_level_splashes_once_and_is_back_on_land_5_s_later_even_paused()
    {
        using var rig = new Rig();
        // Inside the box in x and z and 1 m above the surface, clear of the jetty.
        rig.Drop(new Vector3(250f, 1f, 0f));
        rig.Vehicles.Host.RunSeconds(1.5f);
        Assert.True(rig.Atts.Swimming);
        Assert.Equal(-1.2f, rig.Player.Transform.Position.Y, 2);
        Assert.True(rig.Player.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(1, rig.Splashes);
        Assert.Equal(0f, rig.Water.SplashFx!.Transform.Position.Y, 3);

        // Game time stands still from here. He still swims 4.5 s after the drop and is ashore by
        // 6.1 s, so the five seconds must be counted in unscaled time.
        Time.TimeScale = 0f;
        rig.Vehicles.Host.RunSeconds(3f);
        Assert.True(rig.Atts.Swimming);
        rig.Vehicles.Host.RunSeconds(1.6f);
        Time.TimeScale = 1f;
        Assert.False(rig.Atts.Swimming);
        // The water starts at x = 230, so anything under 50 is back on the rig's own ground.
        Assert.True(rig.Player.Transform.Position.X < 50f, $"at {rig.Player.Transform.Position}");
        Assert.False(rig.Player.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(1, rig.Splashes);
    }

    [Fact]
    public void Getting_out_within_5_s_stops_the_swim_and_a_new_fall_starts_a_new_check()
    {
        using var rig = new Rig();
        rig.Drop(new Vector3(250f, 1f, 0f));
        rig.Vehicles.Host.RunSeconds(1.5f);
        Assert.True(rig.Atts.Swimming);
        rig.Drop(new Vector3(20f, 0.1f, 0f));
        // Runs past the moment when the first fall's check would have ended. Staying at x = 20
        // shows that he was not moved by it.
        rig.Vehicles.Host.RunSeconds(5f);
        Assert.False(rig.Atts.Swimming);
        Assert.Equal(20f, rig.Player.Transform.Position.X, 1);

        // Frees the body so that he can fall again; a swimmer's body is kinematic.
        rig.Player.GetComponent<Rigidbody>()!.IsKinematic = false;
        rig.Drop(new Vector3(250f, 1f, 0f));
        rig.Vehicles.Host.RunSeconds(2f);
        Assert.True(rig.Atts.Swimming);
        Assert.Equal(2, rig.Splashes);
        // Six seconds after the second drop, so its own five-second check has run out.
        rig.Vehicles.Host.RunSeconds(4f);
        Assert.False(rig.Atts.Swimming);
        Assert.True(rig.Player.Transform.Position.X < 50f);
    }

    [Fact]
    public void A_last_ground_sample_taken_as_he_falls_through_the_surface_still_puts_the_drowned_swimmer_on_land()
    {
        using var rig = new Rig();
        // The place he must be returned to, kept to show that the sample over water does not
        // replace it.
        var land = rig.Atts.LastGroundPosition;
        // Just over the surface when the 2 s ground sample falls due: its ray reaches the water's top.
        rig.Atts.delayTime = 0f;
        rig.Drop(new Vector3(250f, 0.05f, 0f));
        // Had the water's top been taken as ground, the rescue would put him back into the sea.
        Assert.Equal(land, rig.Atts.LastGroundPosition);
        rig.Vehicles.Host.RunSeconds(6f);
        Assert.False(rig.Atts.Swimming);
        Assert.True(rig.Player.Transform.Position.X < 50f, $"at {rig.Player.Transform.Position}");
    }

    [Fact]
    public void A_player_on_a_jetty_over_the_water_is_left_alone()
    {
        using var rig = new Rig();
        // This is (280, 0.1, 0), just above the jetty's top. The water is beside and beneath him,
        // yet he must not count as having fallen in.
        rig.Drop(Sea + new Vector3(20f, 3.1f, 0f));
        rig.Vehicles.Host.RunSeconds(1f);
        Assert.False(rig.Atts.Swimming);
        Assert.False(rig.Player.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(0, rig.Splashes);
    }

    [Fact]
    public void A_car_in_the_water_is_destroyed_but_a_boat_and_a_wrecked_car_are_not()
    {
        using var rig = new Rig();
        var car = rig.Vehicles.Park("Sinking", new Vector3(0f, 0f, 30f));
        var wreck = rig.Vehicles.Park("Wrecked", new Vector3(0f, 0f, 40f));
        // Marks the car as already dead, so the water has nothing left to destroy.
        wreck.GetComponent<CarHealth>()!.alive = false;
        var boat = new SceneObject("Boat") { Tag = "Boat" };
        boat.AddComponent<BoxCollider>();
        boat.AddComponent<Rigidbody>().IsKinematic = true;
        var boatHealth = boat.AddComponent<BoatHealth>();
        // The boat has no separate owner object here, so its health component stands as its own
        // parent.
        boatHealth.parent = boatHealth;
        rig.Vehicles.Host.Step();

        // Far enough apart that the car's blast reaches neither.
        foreach (var (o, x, z) in new[] { (car, -20f, -20f), (wreck, 10f, 20f), (boat, 20f, -20f) })
            o.Transform.Position = Sea + new Vector3(x, 1f, z);
        // All three lie at y = −2, well inside the water. The car is 40 m from the boat and 50 m
        // from the wreck.
        rig.Vehicles.Host.Step(3);
        Assert.True(car.IsDestroyed);
        Assert.False(wreck.IsDestroyed);
        Assert.False(boat.IsDestroyed);
        Assert.True(boatHealth.IsAlive());
    }

    [Fact]
    public void A_helicopter_flown_down_into_the_sea_blows_up()
    {
        using var rig = new Rig();
        // Off a pad on the shore (its height is the lowest the stick descends to), then out over the sea.
        var heli = HelicopterKit.Build(new Vector3(40f, 0.05f, 40f), 0f, rig.Vehicles.Camera);
        rig.Vehicles.Host.Step(2);
        heli.Transform.Position = Sea + new Vector3(0f, 8f, 0f);
        // The body is moved along with the transform, so that both agree on the start 5 m above
        // the surface.
        heli.GetComponent<Rigidbody>()!.MovePosition(heli.Transform.Position);
        var control = heli.GetComponent<GunshipUserController>()!;
        control.EnterHelicopter();
        var health = heli.GetComponent<HelicopterHealth>()!;
        var down = rig.Vehicles.Host.Runtime.GetSystem<InputSystem>().Virtual.Button("HelicopterDown");
        down.Press();
        // At most 300 frames, so a helicopter that never explodes fails the assertion below
        // instead of hanging the test.
        for (var f = 0; f < 300 && !health.hasExploded; f++)
            rig.Vehicles.Host.Step();
        down.Release();
        // Well short of the speed that would make it a crash: the water did it.
        Assert.True(health.hasExploded);
        Assert.True(control.impactVelocity.Length() < 20f, $"impact {control.impactVelocity}");
        // The explosion flag comes first; the object is only required to be gone one frame later.
        rig.Vehicles.Host.Step();
        Assert.True(heli.IsDestroyed);
    }
}
