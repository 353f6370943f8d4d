using System.Numerics;
using Baymont.Content.City;
using Baymont.Content.Debug;
using Baymont.Content.Flow;
using Baymont.Content.Player;
using Baymont.Content.Vehicles;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Scenes;

/// <summary>The open world: the city of Baymont with its navigation grid, ring lane and highway exit, with the debug camera, overlay
/// (and its world view and test walkers) and body dropper on the main camera.</summary>
public static class BaymontScene
{
    public const string Name = "Baymont";

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.FogStart = 220f;
        RenderSettings.FogEnd = 750f;
        var plan = CityGenerator.Generate();
        var city = CityBuilder.Build(plan);
        CityNavigation.Bake(plan, city);
        PlayerKit.RegisterDrops();
        TrafficKit.Build(plan, city.Transform);
        GunRange.Build();
        CitySpawnAreas.Build(city.Transform);
        var spawn = plan.SpawnPoint;
        var cam = SceneKit.MainCamera(spawn + new Vector3(-4f, 1.7f, -4f), spawn + new Vector3(0f, 1.5f, 60f));
        // Past the end of the fog everything is fog colour anyway: do not draw it.
        cam.FarClip = RenderSettings.FogEnd + 10f;
        cam.NearClip = 0.5f;
        cam.SceneObject.AddComponent<DebugFlyCamera>();
        cam.SceneObject.AddComponent<DebugBodyDropper>();
        var overlay = new SceneObject("Debug overlay");
        overlay.AddComponent<DebugOverlay>();
        overlay.AddComponent<WorldDebugDraw>();
        overlay.AddComponent<QualityKey>();
        new SceneObject("Navigation demo").AddComponent<NavDemo>();
        SceneKit.Sun(new Vector3(50, -30, 0));
        BaymontFlow.Add();
        var spawns = CitySpawns.From(plan);
        var player = PlayerKit.Build(cam, spawns, -40f, CitySpawns.RespawnVolumes(plan));
        // The drivable models wait on a ledge far beyond the fog.
        CityCars.AddTo(cam, new Vector3(plan.HalfSize + 300f, 60f, plan.HalfSize + 300f));
        VehicleKit.Equip(player.SceneObject);
        HeavyVehicleKit.AddTo(plan, cam);
        VehicleKit.Park(plan, spawns[0].CarPosition - new Vector3(0f, CitySpawns.CarPointRaise, 0f), 90f);
        BoatKit.AddTo(plan, city);
        SniperRig.AddToCity(plan);
        PickupKit.Build();
        ParkGuard.Build(player.Transform, city.Transform);
        if (plan.Highway is { } highway)
            HighwayExit.Add(highway, cam.SceneObject, player.SceneObject);
        // After the car pool, so the parked cars find it.
        StreetsKit.Build(plan, city.Transform, cam);
    }
}
