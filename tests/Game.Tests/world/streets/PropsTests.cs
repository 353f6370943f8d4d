/*
 * Drives a released traffic car into a bin and checks when the bin stands again. Each test puts
 * the bin ahead of a moving car, releases the car from its line, waits for the hit and returns the
 * car to the pool. The camera's distance from the bin's stored _position then decides whether it
 * comes back at ten seconds or at a later retry.
 */
using System.Numerics;
using Baymont.Content.City;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Game.Tests.World.Traffic;

namespace Baymont.Game.Tests.World.Streets;

/// <summary>Street props only cars move, put back later with the camera near; one fountain per hydrant.</summary>
public sealed class PropsTests
{
    /// <summary>
    /// The box is 1 high and centred at -0.5, so its top lies at y = 0, where the car and the bin
    /// meet.
    /// </summary>
    private static SceneObject Ground()
    {
        var g = new SceneObject("Ground") { Layer = GameLayers.Collision };
        g.Transform.Position = new Vector3(100f, -0.5f, 0f);
        g.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        return g;
    }

    [Fact]
    public void A_released_car_knocks_bins_over_and_they_stand_again_ten_seconds_later_with_the_camera_near()
    {
        using var w = new TrafficWorld();
        Ground();
        var car = w.Place(20f)!;
        w.Host.RunSeconds(2f);
        var at = car.Transform.Position + car.Transform.Forward * 8f;
        var bin = StreetsKit.Prop(null!, "Bin", at).GetComponent<Destructible>()!;
        w.Host.Step(2);
        car.GetComponent<SplineLineFollow>()!.Release();
        Assert.True(w.Host.RunUntil(() => bin.Destroyed, 3f), $"bin at {bin.Transform.Position}, car at {car.Transform.Position}");

        // The car is taken away; the camera near (within 31.6 m): back after 10 s of real time.
        w.Pool.Return(car);
        // The offset is √(5² + 10²) ≈ 11.2 m, well within range.
        w.Camera.Transform.Position = bin._position + new Vector3(0f, 5f, -10f);
        // 9.7 s falls just short of the ten and the next 0.5 s passes it, which pins the wait from
        // both sides.
        w.Host.RunSeconds(9.7f);
        Assert.True(bin.Destroyed);
        w.Host.RunSeconds(0.5f);
        Assert.False(bin.Destroyed);
        Assert.True(bin.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(bin.Transform.Position, bin._position) < 0.1f, $"{bin.Transform.Position} vs {bin._position}");
    }

    [Fact]
    public void A_prop_knocked_with_the_camera_far_stays_hidden_through_retries_and_stands_at_the_first_with_it_near_even_paused()
    {
        using var w = new TrafficWorld();
        Ground();
        var car = w.Place(20f)!;
        w.Host.RunSeconds(2f);
        var bin = StreetsKit.Prop(null!, "Bin", car.Transform.Position + car.Transform.Forward * 8f).GetComponent<Destructible>()!;
        w.Host.Step(2);
        car.GetComponent<SplineLineFollow>()!.Release();
        Assert.True(w.Host.RunUntil(() => bin.Destroyed, 3f));
        w.Pool.Return(car);
        // √(5² + 50²) ≈ 50.2 m, out of range, so the bin is hidden rather than stood up.
        w.Camera.Transform.Position = bin._position + new Vector3(0f, 5f, -50f);
        // The waits are in real time: a paused game puts nothing off.
        Baymont.Engine.Timing.Time.TimeScale = 0f;
        try
        {
            w.Host.RunSeconds(10.2f);
            Assert.True(bin.Destroyed);
            Assert.False(bin.SceneObject.ActiveSelf);
            // A retry while hidden finds the camera still far and schedules the next one.
            w.Host.RunSeconds(5f);
            Assert.False(bin.SceneObject.ActiveSelf);
            w.Camera.Transform.Position = bin._position + new Vector3(0f, 5f, -20f);
            // 10.2 + 5 + 4.6 = 19.8 s since the hit and still hidden, although the camera has been
            // about 20.6 m away since 15.2 s. Coming near does not bring the bin back by itself;
            // the retry due by 20.3 s does.
            w.Host.RunSeconds(4.6f);
            Assert.False(bin.SceneObject.ActiveSelf);
            w.Host.RunSeconds(0.5f);
            Assert.True(bin.SceneObject.ActiveSelf);
            Assert.False(bin.Destroyed);
            Assert.True(Vector3.Distance(bin.Transform.Position, bin._position) < 0.1f);
        }
        finally
        {
            // Static, so it has to be restored even when an assertion fails.
            Baymont.Engine.Timing.Time.TimeScale = 1f;
        }
    }
}
