/*
 * Tests how traffic cars on a spline lane react to what is around them. AvoidanceModifier switches
 * its sensors by speed and sets the mover to Stationary or Moving; SplineLineFollow holds the
 * velocity that results. One test calls the sensor callbacks directly to isolate the stop and go
 * rules, while the others place colliders in a TrafficWorld and let physics run. Nothing lies
 * under the lane, so a body that must stay put is kinematic or has no gravity.
 */
using System.Numerics;
using Baymont.Content.City;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;

namespace Baymont.Game.Tests.World.Traffic;

/// <summary>Lane following and look-ahead: sensors by speed, what holds a car up, and the player knocking it off.</summary>
public sealed class LaneTests
{
    private static int ActiveSensors(SceneObject car) => car.GetComponent<AvoidanceModifier>()!.ActiveSensors;

    /// <summary>
    /// One sensor stays on at a standstill, three are on at half speed and all four at top speed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(5f, 3)]
    [InlineData(10f, 4)]
    public void Four_sensors_at_top_speed_ten_are_switched_on_by_speed(float speed, int on)
    {
        using var w = new TrafficWorld();
        var car = w.Place(30f)!;
        var follow = car.GetComponent<SplineLineFollow>()!;
        Assert.Equal(10f, follow.TopSpeed);
        follow.velocity = speed;
        // The sensor count is worked out during a frame, so the new velocity shows after one step.
        w.Host.Step();
        Assert.Equal(on, ActiveSensors(car));
    }

    /// <summary>
    /// Makes a 2 m box that reaches 1 m to each side of the given point. Layer and tag decide how
    /// cars treat it; callers add a Rigidbody where one is needed.
    /// </summary>
    private static SceneObject Thing(string name, Vector3 at, int layer, string tag = "Untagged", bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer, Tag = tag };
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (new Vector3(2f, 2f, 2f), trigger);
        return o;
    }

    [Fact]
    public void An_ignored_layer_never_holds_the_car_but_any_exit_moves_it_and_a_shrinking_look_ahead_too()
    {
        using var w = new TrafficWorld();
        var car = w.Place(30f)!;
        var avoid = car.GetComponent<AvoidanceModifier>()!;
        var mover = avoid.Mover!;
        var ignored = new SceneObject("Zone") { Layer = GameLayers.IgnoreRaycast };
        var walker = new SceneObject("Walker") { Layer = GameLayers.Pedestrians };

        avoid.OnSensorStay(ignored);
        Assert.Equal(LineMovementState.Moving, mover.State);
        avoid.OnSensorStay(walker);
        Assert.Equal(LineMovementState.Stationary, mover.State);
        // An exit sets the car moving even though what leaves is not what stopped it.
        avoid.OnSensorExit(ignored);
        Assert.Equal(LineMovementState.Moving, mover.State);

        // Four sensors on at speed; the car stops for something in the far one, its look-ahead shrinks, it moves on.
        car.GetComponent<SplineLineFollow>()!.velocity = 10f;
        // This step brings the sensors to four. Without it the later drop to zero speed would not
        // shrink the look-ahead, and the car would stay held.
        w.Host.Step();
        avoid.OnSensorStay(walker);
        car.GetComponent<SplineLineFollow>()!.velocity = 0f;
        w.Host.Step();
        Assert.Equal(LineMovementState.Moving, mover.State);
    }

    [Fact]
    public void A_car_waits_for_a_walker_in_its_lane_and_the_next_waits_behind_it_but_the_city_and_volumes_hold_none_up()
    {
        using var w = new TrafficWorld();
        // A wall of the city and a spawn area's volume over the lane: neither stops anyone.
        Thing("City wall", new Vector3(45f, 1f, 0f), GameLayers.Collision);
        var volume = Thing("Area volume", new Vector3(50f, 0f, 0f), GameLayers.SpawnArea, trigger: true);
        volume.GetComponent<BoxCollider>()!.Size = new Vector3(300f, 40f, 300f);
        var walker = Thing("Walker", new Vector3(90f, 1f, 0f), GameLayers.Pedestrians, "Pedestrian");
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        var first = w.Place(40f)!;
        var second = w.Place(20f)!;

        // The first car has about 50 m to go at up to 10 m/s, so 12 s leaves time for both to come
        // to rest.
        w.Host.RunSeconds(12f);

        var a = first.GetComponent<SplineLineFollow>()!;
        var b = second.GetComponent<SplineLineFollow>()!;
        Assert.Equal((LineMovementState.Stationary, LineMovementState.Stationary), (a.State, b.State));
        Assert.Equal((0f, 0f), (a.velocity, b.velocity));
        var x1 = first.Transform.Position.X;
        var x2 = second.Transform.Position.X;
        // The walker's near side is at x 89, so the car must stop short of it but not far back;
        // the next line bounds the queue gap in the same way.
        Assert.InRange(x1, 75f, 87f);
        Assert.InRange(x1 - x2, 4.5f, 14f);

        // The walker is taken away (no exit is told of that): both drive on.
        walker.SetActive(false);
        w.Host.RunSeconds(3f);
        // X 95 lies beyond the walker's place at 90, so the first car really drove through the
        // freed spot.
        Assert.True(first.Transform.Position.X > 95f && a.velocity > 0f && b.velocity > 0f);
    }

    [Fact]
    public void Touched_by_the_player_a_car_drops_off_its_lane_under_gravity()
    {
        using var w = new TrafficWorld();
        var car = w.Place(30f)!;
        w.Host.RunSeconds(0.5f);
        // The box is centred 1.5 m beside the lane and reaches to within 0.5 m of its line, so it
        // overlaps the car's side.
        var player = Thing("Player", car.Transform.Position + new Vector3(0f, 1f, 1.5f), GameLayers.Player, "Player");
        player.AddComponent<Rigidbody>().UseGravity = false;
        w.Host.RunSeconds(1f);

        var lane = car.GetComponent<SplineController>()!;
        var rb = car.GetComponent<Rigidbody>()!;
        Assert.False(lane.Enabled);
        Assert.True(!rb.IsKinematic && rb.UseGravity);
        Assert.False(car.GetComponent<AvoidanceModifier>()!.running);
        // A free fall of nearly one second covers several metres, so 1 m is an easy mark to pass.
        Assert.True(car.Transform.Position.Y < -1f, $"no ground under the lane: the car falls, at {car.Transform.Position}");
    }
}
