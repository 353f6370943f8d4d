using System.Numerics;
using Baymont.Content.City;
using Baymont.Content.Debug;
using Baymont.Content.Flow;
using Baymont.Content.Player;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Scenes;

/// <summary>The open world: the city of Baymont with the player, the debug camera, overlay and body dropper on the main camera.</summary>
public static class BaymontScene
{
    public const string Name = "Baymont";

    /// <summary>The plan's spawn first, then the middles of the nearest town lanes, facing along them.</summary>
    public static List<(Vector3 Position, float Yaw)> SpawnPoints(CityPlan plan)
    {
        var spawn = plan.SpawnPoint;
        var points = new List<(Vector3, float)> { (spawn, 0f) };
        foreach (var lane in plan.Lanes.Where(l => !l.Highway).OrderBy(l => Vector3.DistanceSquared((l.Start + l.End) * 0.5f, spawn)).Take(8))
        {
            var mid = (lane.Start + lane.End) * 0.5f;
            var d = lane.Direction;
            points.Add((new Vector3(mid.X, spawn.Y, mid.Z), MathF.Atan2(d.X, d.Z) * 180f / MathF.PI));
        }
        return points;
    }

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.FogStart = 220f;
        RenderSettings.FogEnd = 750f;
        var plan = CityGenerator.Generate();
        CityBuilder.Build(plan);
        var spawn = plan.SpawnPoint;
        var cam = SceneKit.MainCamera(spawn + new Vector3(-4f, 1.7f, -4f), spawn + new Vector3(0f, 1.5f, 60f));
        // Past the end of the fog everything is fog colour anyway: do not draw it.
        cam.FarClip = RenderSettings.FogEnd + 10f;
        cam.NearClip = 0.5f;
        cam.SceneObject.AddComponent<DebugFlyCamera>();
        cam.SceneObject.AddComponent<DebugBodyDropper>();
        new SceneObject("Debug overlay").AddComponent<DebugOverlay>();
        SceneKit.Sun(new Vector3(50, -30, 0));
        BaymontFlow.Add();
        PlayerKit.Build(cam, SpawnPoints(plan), -40f, [(new Vector3(0, -25f, 0), new Vector3(1400, 10, 1400))]);
    }
}
