using System.Numerics;
using Baymont.Content.City;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;

namespace Baymont.Game.Tests.World.Traffic;

/// <summary>
/// A small traffic world: the game's layers, a closed square lane (side 200 m, anticlockwise from its south-west
/// corner, travelling east along z = 0 first), the pool with the real traffic car template, a lane spawner on it,
/// and a main camera (looking at the lane's first stretch, or away).
/// </summary>
internal sealed class TrafficWorld : IDisposable
{
    public readonly HeadlessHost Host = new(GameLayers.Register);
    public readonly Spline Lane;
    public readonly CarSpawn Pool;
    public readonly SpawnOnCurve Spawner;
    public readonly Camera Camera;

    public TrafficWorld(bool cameraSees = true)
    {
        TrafficCar.ResetCounts();
        var lane = new SceneObject("Lane");
        Lane = lane.AddComponent<Spline>();
        Lane.Closed = true;
        // Points every 10 m keep the curve on the square's sides.
        Vector2[] corners = [new(0, 0), new(200, 0), new(200, 200), new(0, 200)];
        for (var c = 0; c < 4; c++)
        {
            for (var d = 0f; d < 200f; d += 10f)
            {
                var p = Vector2.Lerp(corners[c], corners[(c + 1) % 4], d / 200f);
                new SceneObject("Point", lane.Transform).Transform.Position = new Vector3(p.X, 0f, p.Y);
            }
        }
        Pool = new SceneObject("Pool").AddComponent<CarSpawn>();
        Pool.CarPool.Add(TrafficKit.Car(0));
        Spawner = new SceneObject("Area").AddComponent<SpawnOnCurve>();
        Spawner.Splines = [Lane];
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        Camera = cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(50f, 10f, -40f);
        Look(cameraSees);
        Host.Step();
    }

    /// <summary>Points the camera at the lane's first stretch, or straight away from it.</summary>
    public void Look(bool atLane) =>
        Camera.Transform.LookAt(atLane ? new Vector3(50f, 0f, 0f) : new Vector3(50f, 10f, -200f));

    /// <summary>A pooled car placed on the lane near x along the first stretch; null when none could be had.</summary>
    public SceneObject? Place(float x)
    {
        var before = Spawner.Placed;
        Spawner.OnSpawn(new Vector3(x, 0f, 0f), null);
        for (var i = 0; i < 10 && Spawner.Placed == before; i++)
            Host.Step();
        if (Spawner.Placed == before)
            return null;
        SceneObject? best = null;
        foreach (var car in SceneObject.FindObjectsOfType<TrafficCar>())
        {
            if (car.SceneObject.ActiveInHierarchy && MathF.Abs(car.Transform.Position.X - x) < 1f && MathF.Abs(car.Transform.Position.Z) < 1f)
                best = car.SceneObject;
        }
        return best;
    }

    public void Dispose() => Host.Dispose();
}
