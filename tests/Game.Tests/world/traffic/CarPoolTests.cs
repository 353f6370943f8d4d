/*
 * Exercises the car pool's accounting, first with bare objects and direct Get and Return calls,
 * then through TrafficWorld, where a spawner puts real cars on a lane. Currentcount is the number
 * of cars out and Stacked the number waiting for reuse. The later tests take cars out of the world
 * in different ways and place more, since a car still counted after it has gone would use up the
 * cap of ten.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;

namespace Baymont.Game.Tests.World.Traffic;

/// <summary>The car pool's cap and order, and that no way of leaving the world keeps a car counted for good.</summary>
public sealed class CarPoolTests
{
    /// <summary>
    /// Starts inactive, like a car waiting in the pool, and carries just the despawn component.
    /// </summary>
    private static SceneObject Plain(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.AddComponent<CarDespawn>();
        return o;
    }

    [Fact]
    public void Ten_out_is_the_cap_the_last_returned_comes_back_first_and_return_counts_once_never_below_zero()
    {
        using var host = new Baymont.Engine.Hosting.HeadlessHost();
        var pool = new SceneObject("Pool").AddComponent<CarSpawn>();
        pool.CarPool.Add(Plain("Template"));
        // The stray was never handed out, so returning it must leave the count at 0 rather than
        // -1. It is still stacked, which is why the first Get yields it before anything is made
        // from the template.
        pool.Return(Plain("Stray"));
        Assert.Equal(0, pool.Currentcount);
        var stray = pool.Get()!;
        Assert.Equal("Stray", stray.Name);
        stray.SetActive(true);

        var cars = new List<SceneObject> { stray };
        // Nine more with the stray make ten out, exactly the cap.
        for (var i = 0; i < 9; i++)
        {
            var c = pool.Get()!;
            c.SetActive(true);
            cars.Add(c);
        }
        host.Step();
        Assert.Equal(10, pool.Currentcount);
        Assert.Null(pool.Get());

        pool.Return(cars[3]);
        // The second return of the same car must change nothing: 10 - 1 = 9 out and one stacked,
        // not 8 and two.
        pool.Return(cars[3]);
        Assert.Equal((9, 1), (pool.Currentcount, pool.Stacked));
        Assert.False(cars[3].ActiveSelf);
        // The stack now holds car 3 below car 5, so they come back as 5, then 3. That brings the
        // count from 8 to 10 again, and the next Get is refused.
        pool.Return(cars[5]);
        Assert.Same(cars[5], pool.Get());
        Assert.Same(cars[3], pool.Get());
        Assert.Null(pool.Get());
    }

    public enum Leave
    {
        Exploded,
        RemovedUnseen,
        TakenByPlayer,
        Destroyed,
        DontDespawnHidden,
    }

    [Theory]
    [InlineData(Leave.Exploded)]
    [InlineData(Leave.RemovedUnseen)]
    [InlineData(Leave.TakenByPlayer)]
    [InlineData(Leave.Destroyed)]
    public void Twenty_five_cars_leaving_the_world_never_stop_the_traffic_nor_put_more_than_ten_out(Leave way)
    {
        // The camera looks away just for the unseen case; otherwise that check could remove a car
        // before the chosen way does.
        using var w = new TrafficWorld(cameraSees: way != Leave.RemovedUnseen);
        // Twenty-five is well past the cap, so if each departed car stayed counted, the 11th
        // placement would fail.
        for (var i = 0; i < 25; i++)
        {
            // The spots cycle through x = 20, 32, 44, 56 and 68, all on the first stretch where
            // Place looks for its car.
            var car = w.Place(20f + i % 5 * 12f);
            Assert.True(car is not null, $"no car for the {i + 1}th placement after {way}: out {w.Pool.Currentcount} stacked {w.Pool.Stacked} made {w.Pool.Made} placed {w.Spawner.Placed}");
            Assert.InRange(w.Pool.Currentcount, 1, 10);
            LeaveBy(w, car, way);
            // Some of these ways involve no Return call by the test, so the count is read after
            // two frames.
            w.Host.Step(2);
            Assert.InRange(w.Pool.Currentcount, 0, 10);
        }
        Assert.NotNull(w.Place(60f));
    }

    private static void LeaveBy(TrafficWorld w, SceneObject car, Leave way)
    {
        switch (way)
        {
            case Leave.Exploded:
                car.GetComponent<CarHealth>()!.Damage(100000f, Vector3.Zero, false, Vector3.Zero);
                break;
            case Leave.RemovedUnseen:
                // An unseen car goes within 3 s, so 3.1 s covers the longest wait.
                w.Host.RunSeconds(3.1f);
                Assert.False(car.ActiveSelf);
                break;
            case Leave.TakenByPlayer:
                // As the entry does: the car is hidden where it stands and loses its body to the drivable copy.
                car.SetActive(false);
                SceneObject.Destroy(car.GetComponent<Rigidbody>());
                break;
            case Leave.Destroyed:
                SceneObject.Destroy(car);
                break;
        }
    }

    [Fact]
    public void A_car_hidden_by_dont_despawn_keeps_counting()
    {
        using var w = new TrafficWorld();
        var car = w.Place(30f);
        Assert.NotNull(car);
        // With this flag OnDespawn must not stack the car. The next placement then needs a second
        // one, giving two out and none stacked.
        car!.GetComponent<CarDespawn>()!.dontDespawn = true;
        car.GetComponent<CarDespawn>()!.OnDespawn();
        w.Host.Step(2);
        w.Place(60f);
        Assert.Equal(2, w.Pool.Currentcount);
        Assert.Equal(0, w.Pool.Stacked);
    }

    [Fact]
    public void An_exploded_car_handed_out_again_is_alive_at_full_health_moving_on_its_lane()
    {
        using var w = new TrafficWorld();
        var car = w.Place(30f)!;
        w.Host.RunSeconds(1f);
        // Releasing the car from its lane before the explosion means that reuse has to restore its
        // lane following and its body as well as its health.
        car.GetComponent<SplineLineFollow>()!.Release();
        var health = car.GetComponent<CarHealth>()!;
        health.Damage(100000f, Vector3.Zero, false, Vector3.Zero);
        Assert.False(car.ActiveSelf);
        Assert.Equal(1, w.Pool.Stacked);

        var again = w.Place(80f);
        // The one stacked car is reused before a new one is made, so the checks below look at the
        // very object that exploded.
        Assert.Same(car, again);
        w.Host.Step(2);
        Assert.True(health.IsAlive());
        Assert.Equal(health.maxHealth, health.GetHealth());
        var follow = car.GetComponent<SplineLineFollow>()!;
        var lane = car.GetComponent<SplineController>()!;
        Assert.Equal(LineMovementState.Moving, follow.State);
        Assert.True(lane.Enabled && lane.IsPlaying);
        Assert.Same(w.Lane, lane.Spline);
        var rb = car.GetComponent<Rigidbody>()!;
        // On its lane the car is moved by the spline, so physics must not pull at the body; a
        // released car has both settings reversed.
        Assert.True(rb.IsKinematic && !rb.UseGravity);
        w.Host.RunSeconds(1f);
        Assert.True(follow.velocity > 0f);
        var p = car.Transform.Position;
        Assert.True(p.X > 80f && MathF.Abs(p.Z) < 0.5f && MathF.Abs(p.Y) < 0.1f, $"car at {p}");
    }
}
