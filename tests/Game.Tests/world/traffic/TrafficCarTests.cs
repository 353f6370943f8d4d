/*
 * Covers two behaviours of TrafficCar: removal after going unseen, and driving from node to node.
 * The removal tests place a pooled car in a TrafficWorld, turn the camera or set a guard, and let
 * simulated time pass the car's periodic checks. The follower test builds its own three-node path
 * and a car with a StopCar trigger in front, then moves a second car into and out of that trigger.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.World.Traffic;

/// <summary>The traffic car's unseen check and what protects a car from it; the waypoint follower and its stop trigger.</summary>
public sealed class TrafficCarTests
{
    [Fact]
    public void A_car_out_of_sight_goes_between_1_5_and_3_s_later_and_a_sighting_starts_the_count_again()
    {
        using var w = new TrafficWorld();
        var car = w.Place(60f)!;
        // Checks every 1.5 s from the placing; seen at the one at 3 s, the count starts again from there.
        w.Host.RunSeconds(1f);
        w.Look(atLane: false);
        w.Host.RunSeconds(1f);
        w.Look(atLane: true);
        w.Host.RunSeconds(1.2f);
        w.Look(atLane: false);
        w.Host.RunSeconds(2.55f);
        Assert.True(car.ActiveSelf);
        w.Host.RunSeconds(0.4f);
        Assert.False(car.ActiveSelf);
        // The counter is static; TrafficWorld's constructor resets it, so it holds this test's
        // removals.
        Assert.Equal(1, TrafficCar.RemovedUnseen);
        Assert.Equal(1, w.Pool.Stacked);
    }

    public enum Guard
    {
        CannotDestroy,
        CantDespawn,
        Zone,
    }

    [Theory]
    [InlineData(Guard.CannotDestroy)]
    [InlineData(Guard.CantDespawn)]
    [InlineData(Guard.Zone)]
    public void A_protected_car_stays_out_of_sight(Guard guard)
    {
        using var w = new TrafficWorld(cameraSees: false);
        if (guard == Guard.Zone)
        {
            var zone = new SceneObject("Zone") { Layer = GameLayers.IgnoreRaycast };
            zone.Transform.Position = new Vector3(100f, 1f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            (box.IsTrigger, box.Size) = (true, new Vector3(400f, 6f, 20f));
            zone.AddComponent<DoNotDespawn>();
        }
        var car = w.Place(20f)!;
        // The flags are set right after placing, before the first check at 1.5 s can act on the
        // car.
        if (guard == Guard.CannotDestroy)
            car.GetComponent<TrafficCar>()!.CannotDestroy = true;
        if (guard == Guard.CantDespawn)
            car.GetComponent<CarStats>()!.cantDespawn = true;
        // Six seconds is twice the longest time an unguarded car lasts out of sight.
        w.Host.RunSeconds(6f);
        Assert.True(car.ActiveSelf);
        Assert.Equal(0, TrafficCar.RemovedUnseen);
    }

    private static Node NodeAt(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.AddComponent<Node>();
    }

    [Fact]
    public void A_follower_given_a_node_drives_on_and_stops_at_a_dead_end_and_at_a_car_in_its_stop_trigger()
    {
        using var host = new Baymont.Engine.Hosting.HeadlessHost(GameLayers.Register);
        var a = NodeAt("A", Vector3.Zero);
        var b = NodeAt("B", new Vector3(0f, 0f, 10f));
        var end = NodeAt("End", new Vector3(10f, 0f, 10f));
        // The path runs 10 m along z, then 10 m along x; the last node has no connection and is
        // the dead end.
        a.NodeConnections.Add(b);
        b.NodeConnections.Add(end);
        var carObj = new SceneObject("Car") { Tag = "Car" };
        carObj.AddComponent<Rigidbody>().IsKinematic = true;
        var car = carObj.AddComponent<TrafficCar>();
        car.MoveSpeed = 4f;
        var stop = new SceneObject("Stop", carObj.Transform);
        // The 2 m trigger box covers the space from 2 to 4 m ahead of the car.
        stop.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        var trigger = stop.AddComponent<BoxCollider>();
        (trigger.IsTrigger, trigger.Size) = (true, new Vector3(2f, 2f, 2f));
        stop.AddComponent<StopCar>();
        host.Step();
        // The starting speed differs from MoveSpeed on purpose: resuming at 4 rather than 5 shows
        // that the car takes its own speed, not the one it had before stopping.
        car.curSpeed = 5f;
        car.SetNode(a);

        host.RunSeconds(1f);
        var other = new SceneObject("Other car") { Tag = "Car" };
        // Three metres ahead is the middle of the stop trigger, whichever way the car now faces.
        other.Transform.Position = car.Transform.Position + car.Transform.Forward * 3f;
        other.AddComponent<BoxCollider>();
        other.AddComponent<Rigidbody>().IsKinematic = true;
        host.RunSeconds(0.5f);
        Assert.Equal((false, 0f), (car.canMove, car.curSpeed));
        var held = car.Transform.Position;
        host.RunSeconds(1f);
        // Exact equality, since a held car must not creep at all.
        Assert.Equal(held, car.Transform.Position);

        // The other car drives off: its leaving lets this one go at its own speed.
        other.Transform.Position = new Vector3(200f, 0f, 200f);
        host.RunSeconds(0.1f);
        Assert.Equal((true, 4f), (car.canMove, car.curSpeed));
        // Less than 20 m of path remains, and at 4 m/s that takes under 5 s. The further second
        // afterwards shows that the car stays at the end.
        host.RunSeconds(8f);
        Assert.True(Vector3.Distance(car.Transform.Position, end.Transform.Position) < 0.2f, $"car at {car.Transform.Position}");
        host.RunSeconds(1f);
        Assert.True(Vector3.Distance(car.Transform.Position, end.Transform.Position) < 0.2f);
    }
}
