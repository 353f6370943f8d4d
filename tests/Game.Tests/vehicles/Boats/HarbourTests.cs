/*
 * Walks a player into and out of a harbour and checks how pooled boats are placed, sent back and
 * reset. Rig builds four inactive boats, a SimplePool that holds them and a trigger box with a
 * BoatSpawner and three spawn points; Walk moves the player and runs the steps in which the
 * trigger notices. ObjectsPool lists the boats belonging to the pool, while currentPool lists
 * those free to hand out, in order. Placed counts the active boats, so it tells how many are out.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Game.Tests.Vehicles.Boats;

public sealed class HarbourTests
{
    private static readonly Vector3 Harbour = new(60f, 0f, 0f);

    /// <summary>The cars' rig with a harbour trigger (three spawn points) and a pool of four inactive boats.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly VehicleRig Vehicles;
        public BoatSpawner Spawner = null!;
        public SimplePool Pool = null!;
        public readonly List<SceneObject> Boats = [];

        public Rig(int stored = 1)
        {
            Vehicles = new VehicleRig(() =>
            {
                // Stored before the spawner is created, so the unlock value is already there
                // whenever the spawner reads it.
                StoredPrefs.SetInt(BoatSpawner.UnlockedKey, stored);
                Pool = new SceneObject("Pool").AddComponent<SimplePool>();
                for (var i = 0; i < 4; i++)
                {
                    var boat = Boat("Boat " + i, new Vector3(-100f - 10f * i, 0f, 0f));
                    Pool.ObjectsPool.Add(boat);
                    // A boat goes into both lists: it belongs to the pool and is free at the
                    // start. They wait more than 100 m from the origin, so a boat found at a spawn
                    // point must have been moved there.
                    Pool.currentPool.Add(boat);
                    Boats.Add(boat);
                }
                var harbour = new SceneObject("Harbour");
                harbour.Transform.Position = Harbour;
                var box = harbour.AddComponent<BoxCollider>();
                (box.Size, box.IsTrigger) = (new Vector3(30f, 6f, 30f), true);
                Spawner = harbour.AddComponent<BoatSpawner>();
                Spawner.SimplePool = Pool;
                for (var i = 0; i < 3; i++)
                {
                    var point = new SceneObject("Boat Point " + i);
                    // The points lie at x 54, 60 and 66, half a metre up and inside the 30 m box
                    // around the harbour.
                    point.Transform.Position = Harbour + new Vector3(-6f + 6f * i, 0.5f, 10f);
                    Spawner.SpawnPoints.Add(point.AddComponent<SpawnPoint>());
                }
            });
            Vehicles.Host.Step();
        }

        public static SceneObject Boat(string name, Vector3 at)
        {
            var boat = new SceneObject(name) { Tag = "Boat" };
            boat.Transform.Position = at;
            boat.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
            // Kinematic, so a placed boat stays exactly at its spawn point and positions can be
            // compared for equality.
            boat.AddComponent<Rigidbody>().IsKinematic = true;
            boat.AddComponent<BoatController>();
            boat.SetActive(false);
            return boat;
        }

        public SceneObject Player => Vehicles.Shell.Player;

        public int Placed => Boats.Count(b => b.ActiveSelf);

        /// <summary>
        /// The player is set down at the spot, not moved along a path, so a trigger in between goes
        /// unnoticed. Three steps let the physics report the entry or exit and the spawner answer
        /// it.
        /// </summary>
        public void Walk(Vector3 to)
        {
            Player.Transform.Position = to;
            Vehicles.Host.Step(3);
        }

        public void Dispose() => Vehicles.Dispose();
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 0)]
    [InlineData(2, 0)] // anything but 1 is locked
    public void Walking_into_the_harbour_puts_a_boat_at_each_point_once_boats_are_unlocked(int stored, int placed)
    {
        using var rig = new Rig(stored);
        rig.Walk(Harbour);
        Assert.Equal(placed, rig.Placed);
        // A locked harbour places nothing, so there is nothing to compare or send back.
        if (placed == 0)
            return;
        for (var i = 0; i < 3; i++)
            Assert.Equal(rig.Spawner.SpawnPoints[i].Transform.Position, rig.Boats[i].Transform.Position);
        // Leaving sends back the ones nobody boarded, to the end of the list.
        rig.Walk(Vector3.Zero);
        Assert.Equal(0, rig.Placed);
        // Boats are taken from the front and returned to the back: of 0, 1, 2, 3 the first three
        // go out, leaving 3, and come back behind it in their old order.
        Assert.Equal(["Boat 3", "Boat 0", "Boat 1", "Boat 2"], rig.Pool.currentPool.Select(b => b.Name));
    }

    [Fact]
    public void A_second_entry_places_what_the_pool_has_left_and_hand_out_and_reset_pass_over_an_exploded_boat()
    {
        using var rig = new Rig();
        rig.Walk(Harbour);
        // A second player collider coming in (the player's car would do) places a further set while the pool lasts.
        var other = new SceneObject("Second") { Tag = "Player" };
        // 40 m out is beyond the box's half depth of 15 m, so the second collider exists for a
        // while without having entered.
        other.Transform.Position = Harbour + new Vector3(0f, 0f, 40f);
        other.AddComponent<BoxCollider>();
        other.AddComponent<Rigidbody>().IsKinematic = true;
        rig.Vehicles.Host.Step(2);
        // Boat 3 is the one boat still free, and it is destroyed while it waits in the pool. The
        // second entry therefore finds nothing usable: three boats stay placed, and the dead one
        // is gone from the list.
        SceneObject.Destroy(rig.Boats[3]);
        rig.Vehicles.Host.Step();
        other.Transform.Position = Harbour;
        rig.Vehicles.Host.Step(3);
        Assert.Equal(3, rig.Placed);
        Assert.Empty(rig.Pool.currentPool);

        // The reset takes back the boats that are out and leaves out the destroyed one, although
        // it was put into ObjectsPool at the start.
        SimplePool.ResetAllObject();
        Assert.Equal(["Boat 0", "Boat 1", "Boat 2"], rig.Pool.currentPool.Select(b => b.Name));
        Assert.Equal(0, rig.Placed);
        // A destroyed boat is put at the front on purpose: GetFromPool has to skip it and return
        // Boat 0, the next one alive.
        rig.Pool.currentPool.Insert(0, rig.Boats[3]);
        Assert.Same(rig.Boats[0], rig.Pool.GetFromPool());
    }

    [Fact]
    public void A_boat_left_behind_goes_back_once_the_camera_is_100_m_away_checked_every_5_s_of_real_time()
    {
        using var rig = new Rig();
        rig.Walk(Harbour);
        var boat = rig.Boats[1].GetComponent<BoatController>()!;
        var notices = new List<bool>();
        // Records boarding as true and leaving as false, so the list shows both the order of the
        // notices and whether any more arrive later.
        boat.OnPlayerAttached += (attached, _, _) => notices.Add(attached);
        boat.AttachPlayer(rig.Player);
        // Aboard, he may go away: the harbour keeps its boats.
        rig.Walk(Vector3.Zero);
        Assert.Equal(3, rig.Placed);
        boat.DetachPlayer(out _, out _);
        Assert.Equal([true, false], notices);

        // The camera follows the player, some 60 m off.
        Time.TimeScale = 0f;
        rig.Vehicles.Host.RunSeconds(6f);
        Assert.True(boat.SceneObject.ActiveSelf);
        Assert.InRange(Vector3.Distance(Camera.Main!.Transform.Position, boat.Transform.Position), 40f, 90f);
        // From x −150 to the boat at x 60 is 210 m, far beyond the limit even with the camera some
        // way off the player. The 5.1 s just covers one interval, so the next check must send the
        // boat back.
        rig.Walk(new Vector3(-150f, 0f, 0f));
        rig.Vehicles.Host.RunSeconds(5.1f);
        Assert.False(boat.SceneObject.ActiveSelf);
        Assert.Equal(rig.Boats[1], rig.Pool.currentPool[^1]);
        // Back in the pool it has lost its listeners.
        boat.SceneObject.SetActive(true);
        boat.AttachPlayer(rig.Player);
        Assert.Equal([true, false], notices);
    }
}
