/*
 * Registers scripted commands and conditions that place, destroy, count, release and log traffic
 * cars while the city runs. Registering only stores the handlers; the player, camera, pool and
 * vehicle areas are looked up when a handler runs or a wait is polled, so the traffic built by
 * TrafficKit has to be in the scene by then. Handlers that examine cars go through one scan of the
 * scene, which refills a shared list that the nearest-car search and the lane count then filter.
 */
using System.Globalization;
using System.Numerics;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;
using Baymont.Engine.Timing;

namespace Baymont.Content.City;

/// <summary>
/// Smoke steps for the traffic: <c>traffic-queue GROUP DISTANCE...</c> (pooled cars put on a group's loop at those
/// distances ahead of the player along it, driving at him), <c>traffic-blow-up COUNT</c> (blows up that many traffic
/// cars in turn, failing if more than the cap are ever out), <c>expect-traffic-out COUNT</c>,
/// <c>traffic-release-nearest</c>; conditions "traffic queue" (a car waiting behind one that waits for the player)
/// and "ring traffic" (two cars on the ring in view near the camera).
/// </summary>
public static class TrafficSmoke
{
    /// <summary>
    /// Shared buffer that Cars() clears and refills, so a result holds only until the next call.
    /// Calling Cars(), Nearest or CountOnLanes inside a loop over it would change the list during
    /// enumeration, which throws.
    /// </summary>
    private static readonly List<TrafficCar> _cars = [];

    public static void Register()
    {
        SmokeCommands.Register("traffic-queue", a =>
        {
            if (a.Count < 2 || PlayerManager.instance is not { } player)
                return SmokeCommandResult.Fail("usage: traffic-queue GROUP DISTANCE... (with a player)");
            // Underscores become spaces because a group is a single argument: A_B looks for
            // "Vehicle Area A B", the name TrafficKit gives the area.
            var area = SceneObject.Find("Vehicle Area " + a[0].Replace('_', ' '))?.GetComponent<SpawnOnCurve>();
            if (area is null || area.Splines.Length == 0)
                return SmokeCommandResult.Fail($"no vehicle area '{a[0]}'");
            // A downtown area holds just its own loop; a ring side holds the ring lanes together,
            // and the first of them is used.
            var lane = area.Splines[0];
            // The nearest point comes back as a fraction of the lane, so it is scaled to metres:
            // 0.25 on a 400 m loop gives 100.
            var at = lane.GetNearestPointTF(player.Transform.Position) * lane.Length;
            for (var i = 1; i < a.Count; i++)
            {
                // Subtracting can pass the loop's start, hence the wrap below: with the player at
                // 10 and a distance of 30 on a 400 m loop, -20 becomes 380.
                var d = float.Parse(a[i], CultureInfo.InvariantCulture);
                // Behind him along the lane's direction of travel: the cars come at him.
                area.OnSpawn(lane.PositionAtDistance(lane.WrapDistance(at - d)), null);
            }
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("traffic-blow-up", a =>
        {
            var want = a.Count > 0 ? int.Parse(a[0], CultureInfo.InvariantCulture) : 25;
            var blown = 0;
            // Captured with the blown count by the polled lambda, so both carry over from one poll
            // to the next.
            var next = 0f;
            return SmokeCommandResult.WaitUntil(() =>
            {
                // Checked on each poll, before any car is picked, so a breach between two
                // explosions also ends the step. Exactly at the cap passes.
                if (CarSpawn.Instance is { } pool && pool.Currentcount > pool.MaxCarSpawns)
                    throw new InvalidOperationException($"{pool.Currentcount} traffic cars out, over the cap");
                var cam = Camera.Main?.Transform.Position ?? Vector3.Zero;
                // Cars in view first, so their wrecks are seen.
                if (Time.GameTime < next || (Nearest(cam, onLane: true, seen: true) ?? Nearest(cam, onLane: true)) is not { } car)
                    return blown >= want;
                car.GetComponent<CarHealth>()?.Damage(100000f, car.Transform.Position, false, Vector3.Zero);
                blown++;
                // Half a second of game time between explosions: 25 cars need at least 12 seconds,
                // well inside the 240 limit.
                next = Time.GameTime + 0.5f;
                return blown >= want;
            }, 240f);
        });
        SmokeCommands.Register("expect-traffic-out", a =>
        {
            var want = a.Count > 0 ? int.Parse(a[0], CultureInfo.InvariantCulture) : 1;
            return SmokeCommandResult.WaitUntil(() => CountOnLanes() >= want, 30f);
        });
        SmokeCommands.Register("traffic-release-nearest", _ =>
        {
            if (Nearest(PlayerManager.instance?.Transform.Position ?? Vector3.Zero, onLane: true) is not { } car)
                return SmokeCommandResult.Fail("no traffic car on a lane");
            car.GetComponent<SplineLineFollow>()?.Release();
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("traffic-log", _ =>
        {
            foreach (var car in Cars())
            {
                var lane = car.GetComponent<SplineController>();
                Baymont.Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "smoke: traffic car '{0}' at {1} on {2} speed {3:0.0} seen {4}",
                    car.Name, car.Transform.Position, lane?.Spline?.SceneObject.Name ?? "no lane", lane?.Speed ?? 0f, car.objRenderer?.IsVisible ?? false));
            }
            return SmokeCommandResult.Ok;
        });
        SmokeConditions.Register("traffic queue", () =>
        {
            if (PlayerManager.instance is not { } player)
                return false;
            var waiting = 0;
            foreach (var car in Cars())
            {
                // Two cars must stand within 25 m: one held up by the player and one behind it.
                // The speed test leaves out a car still rolling to a halt.
                if (car.GetComponent<SplineLineFollow>() is { State: LineMovementState.Stationary, velocity: < 0.01f }
                    && Vector3.Distance(car.Transform.Position, player.Transform.Position) < 25f)
                    waiting++;
            }
            return waiting >= 2;
        });
        SmokeConditions.Register("ring traffic", () =>
        {
            var cam = Camera.Main?.Transform.Position ?? Vector3.Zero;
            var n = 0;
            foreach (var car in Cars())
            {
                if (car.GetComponent<SplineController>()?.Spline is { } s && s.SceneObject.Name.Contains("Ring")
                    && car.objRenderer is { IsVisible: true } && Vector3.Distance(car.Transform.Position, cam) < 110f)
                    n++;
            }
            return n >= 2;
        });
    }

    private static List<TrafficCar> Cars()
    {
        _cars.Clear();
        foreach (var car in SceneObject.FindObjectsOfType<TrafficCar>())
        {
            if (car.SceneObject.ActiveInHierarchy && car.pooledCar)
                _cars.Add(car);
        }
        return _cars;
    }

    /// <summary>
    /// Stricter than the size of Cars(): a pooled car whose controller is disabled or not playing
    /// is left out.
    /// </summary>
    private static int CountOnLanes()
    {
        var n = 0;
        foreach (var car in Cars())
        {
            if (car.GetComponent<SplineController>() is { Enabled: true, IsPlaying: true })
                n++;
        }
        return n;
    }

    /// <summary>
    /// Returns null when no car passes the filters. Squared distances give the same order as real
    /// ones (3 and 5 compare as 9 and 25), and a tie keeps the car found first.
    /// </summary>
    private static TrafficCar? Nearest(Vector3 from, bool onLane, bool seen = false)
    {
        TrafficCar? best = null;
        var bestD = float.MaxValue;
        foreach (var car in Cars())
        {
            if ((onLane && car.GetComponent<SplineController>() is not { Enabled: true, IsPlaying: true }) || (seen && car.objRenderer is not { IsVisible: true }))
                continue;
            var d = Vector3.DistanceSquared(from, car.Transform.Position);
            if (d < bestD)
                (best, bestD) = (car, d);
        }
        return best;
    }
}
