using System.Globalization;
using System.Numerics;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>
/// Smoke steps for the streets: <c>quality N</c>, <c>parked-reroll</c>, <c>streets-hydrant X Z</c> (the nearest
/// hydrant knocked loose as a driven car knocks it), <c>streets-bins-ahead</c> (bins put in the way of the nearest
/// moving traffic car, which is let off its lane into them); conditions "stoplight yellow", "bins knocked", "bins
/// standing", "birds flying".
/// </summary>
public static class StreetsSmoke
{
    private static readonly List<Destructible> _bins = [];
    private static TrafficCar? _car;

    public static void Register()
    {
        SmokeCommands.Register("quality", a =>
        {
            QualitySettings.Level = a.Count > 0 ? int.Parse(a[0], CultureInfo.InvariantCulture) : QualitySettings.Highest;
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("parked-reroll", _ =>
        {
            if (SpawnParkedCars.Instance is not { } parked)
                return SmokeCommandResult.Fail("no parked cars in this scene");
            parked.Randomize();
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("streets-hydrant", a =>
        {
            var at = new Vector3(Number(a, 0), 0f, Number(a, 1));
            FireHydrantSpawner? best = null;
            foreach (var h in SceneObject.FindObjectsOfType<FireHydrantSpawner>())
            {
                if (best is null || Vector3.Distance(h.Transform.Position, at) < Vector3.Distance(best.Transform.Position, at))
                    best = h;
            }
            if (best?.GetComponent<Rigidbody>() is not { } rb)
                return SmokeCommandResult.Fail("no hydrant");
            // As a driven car's hit trigger does: the body comes loose and the jet starts.
            (rb.IsKinematic, rb.UseGravity) = (false, true);
            rb.AddForce(new Vector3(0f, 2f, 4f), ForceMode.VelocityChange);
            best.Spawn();
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("streets-bins-ahead", _ => SmokeCommandResult.WaitUntil(BinsAhead, 60f));
        SmokeCommands.Register("streets-camera-bins", _ =>
        {
            if (_bins.Count == 0 || SceneObject.FindObjectOfType<Debug.DebugFlyCamera>() is not { } cam)
                return SmokeCommandResult.Fail("no bins knocked, or no debug camera");
            var at = _bins[0]._position;
            cam.Place(at + new Vector3(-9f, 5f, -9f), at);
            // The car that ran through them has done its part: back to the pool, out of their way.
            if (_car.IsAlive() && CarSpawn.Instance is { } pool)
                pool.Return(_car!.SceneObject);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("expect-no-birds", _ =>
            SceneObject.FindObjectOfType<BirdsBehaviour>() is { Flocks: > 0 } b
                ? SmokeCommandResult.Fail($"{b.Flocks} flocks at quality {QualitySettings.Level}")
                : SmokeCommandResult.Ok);
        SmokeConditions.Register("bins knocked", () => _bins.Exists(b => b.Destroyed));
        SmokeConditions.Register("bins standing", () => _bins.Count > 0 && _bins.TrueForAll(b => !b.Destroyed && b.SceneObject.ActiveSelf));
        SmokeConditions.Register("stoplight yellow", () =>
        {
            if (Camera.Main?.Transform is not { } cam)
                return false;
            foreach (var head in SceneObject.FindObjectsOfType<StoplightController>())
            {
                // A near head, lit yellow, its face toward the camera.
                var toCam = cam.Position - head.Transform.Position;
                if (head.state == LightState.Yellow && head.YellowLight.LightFace is { ActiveSelf: true } face
                    && face.GetComponent<MeshRenderer>() is { IsVisible: true } && toCam.Length() < 25f
                    && Vector3.Dot(head.Transform.Forward, toCam) > 0f)
                    return true;
            }
            return false;
        });
        SmokeConditions.Register("birds flying", () => SceneObject.FindObjectOfType<DestroyParticlesOnComplete>() is { ps.AliveCount: >= 8 });
        SmokeConditions.Register("birds in view", BirdsInView);
    }

    // A flock counts as seen once eight of its birds stand well inside the main camera's picture within 120 m: the
    // flight path is random, so a fixed wait after take-off often pictured empty sky.
    private static bool BirdsInView()
    {
        if (SceneObject.FindObjectOfType<DestroyParticlesOnComplete>() is not { ps: { } flock } || Camera.Main is not { } cam)
            return false;
        var seen = 0;
        for (var i = 0; i < flock.AliveCount; i++)
        {
            var p = cam.WorldToScreenPoint(flock.GetParticle(i).Position);
            if (p.Z > 1f && p.Z < 120f && p.X > Screen.Width * 0.1f && p.X < Screen.Width * 0.9f
                && p.Y > Screen.Height * 0.15f && p.Y < Screen.Height * 0.85f && ++seen >= 8)
                return true;
        }
        return false;
    }

    private static bool BinsAhead()
    {
        TrafficCar? car = null;
        foreach (var c in SceneObject.FindObjectsOfType<TrafficCar>())
        {
            if (c.pooledCar && c.GetComponent<SplineLineFollow>() is { velocity: > 6f } && c.objRenderer is { IsVisible: true })
                car = c;
        }
        if (car is null)
            return false;
        _bins.Clear();
        var f = car.Transform.Forward;
        var right = Vector3.Cross(Vector3.UnitY, f);
        var i = 0;
        foreach (var d in SceneObject.FindObjectsOfType<Destructible>())
        {
            if (d.GetComponent<FireHydrantSpawner>() is not null || i >= 3)
                continue;
            // Stood in the lane ahead as their new place, so they stand again there.
            var at = car.Transform.Position + f * (7f + i * 1.5f) + right * ((i - 1) * 0.7f) + new Vector3(0f, 0.5f, 0f);
            d.Transform.Position = at;
            d._position = at;
            d.Destroyed = false;
            _bins.Add(d);
            i++;
        }
        car.GetComponent<SplineLineFollow>()!.Release();
        _car = car;
        return true;
    }

    private static float Number(IReadOnlyList<string> a, int i) =>
        i < a.Count && float.TryParse(a[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
}
