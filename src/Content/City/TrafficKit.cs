using System.Numerics;
using Baymont.Content.Vehicles;
using Baymont.Engine;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;

namespace Baymont.Content.City;

/// <summary>
/// The city's traffic: a car template per model (the scenery car with three body paints, four wheels, four front
/// sensors, the lane mover and the despawn parts; copies start inactive), the pool, the lanes, a vehicle area per
/// downtown group and ring side feeding its loops, and a no-despawn zone by the start.
/// </summary>
public static class TrafficKit
{
    public const string TemplatePrefix = "Traffic/";
    public const string VehiclesGroup = "Vehicles";
    public const string PoolName = "Car Pool";
    public const string SensorsName = "Sensors";
    public const int SensorCount = 4;
    public const float SensorLength = 2.5f;
    private const float AreaPointSpacing = 15f;

    public static readonly string[] WheelNames = ["FrontLeftWheel", "FrontRightWheel", "RearLeftWheel", "RearRightWheel"];

    private static readonly Color[][] _paints =
    [
        [new(0.72f, 0.12f, 0.1f), new(0.85f, 0.85f, 0.82f), new(0.1f, 0.1f, 0.12f)],
        [new(0.15f, 0.35f, 0.75f), new(0.25f, 0.55f, 0.3f), new(0.55f, 0.55f, 0.58f)],
        [new(0.95f, 0.78f, 0.15f), new(0.9f, 0.45f, 0.12f), new(0.3f, 0.2f, 0.45f)],
    ];

    /// <summary>Layers that never hold a traffic car up even inside its sensors.</summary>
    public const int IgnoredBySensors = 1 << GameLayers.IgnoreRaycast;

    public static string TemplateName(int model) => TemplatePrefix + CityCars.Models[model].Name;

    public static void Register()
    {
        for (var i = 0; i < CityCars.Models.Length; i++)
        {
            var model = i;
            if (!Templates.Exists(TemplateName(model)))
                Templates.Register(TemplateName(model), () => Car(model));
        }
    }

    /// <summary>A traffic car of a model, inactive.</summary>
    public static SceneObject Car(int model)
    {
        var (name, _) = CityCars.Models[model];
        var root = CityCars.Parked("Traffic " + name, model, _paints[model][0], Vector3.Zero, 0f);
        root.SetActive(false);
        root.Layer = GameLayers.Traffic;
        var stats = root.GetComponent<CarStats>()!;
        foreach (var p in _paints[model])
            stats.Materials.Add(new Material { Name = "Body", Color = p });
        Wheels(root, stats);
        var follow = root.AddComponent<SplineLineFollow>();
        (follow.Acceleration, follow.BrakeAcceleration, follow.TopSpeed) = (0.08f, 0.5f, 10f);
        root.AddComponent<SplineController>();
        var avoid = root.AddComponent<AvoidanceModifier>();
        avoid.IgnoreLayers = IgnoredBySensors;
        avoid.FrontColliders = Sensors(root);
        root.AddComponent<WheelSpinner>().Multiplier = 2.8f;
        root.AddComponent<DespawnNotifier>();
        root.AddComponent<CarDespawn>();
        root.AddComponent<TrafficCar>();
        return root;
    }

    // The rims turn inside a wheel object each, so a turn about the wheel's x is a turn about its axle; a spoke shows it.
    private static void Wheels(SceneObject root, CarStats stats)
    {
        for (var i = 0; i < stats.rims.Count && i < WheelNames.Length; i++)
        {
            var rim = stats.rims[i].Transform;
            var wheel = new SceneObject(WheelNames[i], root.Transform);
            wheel.Transform.LocalPosition = rim.LocalPosition;
            rim.SetParent(wheel.Transform, true);
            var spoke = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Spoke", wheel.Transform, new Color(0.7f, 0.7f, 0.72f));
            spoke.Transform.LocalPosition = new Vector3(MathF.Sign(wheel.Transform.LocalPosition.X) * 0.07f, 0f, 0f);
            spoke.Transform.LocalScale = new Vector3(0.02f, 0.5f, 0.09f);
        }
    }

    private static SceneObject[] Sensors(SceneObject root)
    {
        var holder = new SceneObject(SensorsName, root.Transform) { Layer = GameLayers.VehicleSensor };
        holder.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var sensors = new SceneObject[SensorCount];
        for (var i = 0; i < SensorCount; i++)
        {
            var s = new SceneObject("Sensor " + i, holder.Transform) { Layer = GameLayers.VehicleSensor };
            // Clear of the car's own nose (2.15 m ahead of its middle).
            s.Transform.LocalPosition = new Vector3(0f, 0f, 2.4f + SensorLength * (i + 0.5f));
            var box = s.AddComponent<BoxCollider>();
            (box.IsTrigger, box.Size) = (true, new Vector3(1.7f, 1.2f, SensorLength));
            s.AddComponent<TriggerStayRelay>();
            sensors[i] = s;
        }
        return sensors;
    }

    /// <summary>The pool (before the parked cars), the lanes, the vehicle areas and the no-despawn zone.</summary>
    public static CarSpawn Build(CityPlan plan, Transform parent)
    {
        Register();
        NodeNetworks.Register(plan);
        var root = new SceneObject("Traffic", parent);
        root.AddComponent<InstantiateNodes>();
        new SceneObject("Car Manager", root.Transform).AddComponent<CarManager>();
        var pool = new SceneObject(PoolName, root.Transform).AddComponent<CarSpawn>();
        for (var i = 0; i < CityCars.Models.Length; i++)
            pool.CarPool.Add(Templates.Get(TemplateName(i))!);
        pool.Root = new SceneObject("Traffic Cars", root.Transform).Transform;
        pool.Prewarm = (int)pool.MaxCarSpawns;
        var lanes = CityLaneSplines.Build(plan, new SceneObject("Lanes", root.Transform).Transform);
        var areas = new SceneObject("Vehicle Areas", root.Transform).Transform;
        var ring = new List<Spline>();
        foreach (var (loop, spline) in lanes)
        {
            if (loop.Group == "Ring")
                ring.Add(spline);
            else
                Area(areas, loop.Group, ToVector3(CentreOf(loop)), [spline], PointsAlong(spline, _ => true));
        }
        var r = CityGenerator.RingCenter;
        Vector3[] sideCentres = [new(-r, 0f, 0f), new(0f, 0f, r), new(r, 0f, 0f), new(0f, 0f, -r)];
        for (var s = 0; s < 4; s++)
        {
            var c = sideCentres[s];
            var points = new List<Vector3>();
            foreach (var lane in ring)
                points.AddRange(PointsAlong(lane, p => Vector3.DistanceSquared(Flat(p), c) < 280f * 280f && OnSide(p, s)));
            // The ring is busier than the streets: twice the tries.
            Area(areas, CityTrafficLayout.RingSides[s], c, [.. ring], points).SpawnInterval = 1.5f;
        }
        NoDespawnZone(plan, root.Transform);
        return pool;
    }

    private static Vector2 CentreOf(CityLoop loop)
    {
        var sum = Vector2.Zero;
        foreach (var p in loop.Points)
            sum += new Vector2(p.X, p.Z);
        return sum / loop.Points.Length;
    }

    private static Vector3 ToVector3(Vector2 v) => new(v.X, 0f, v.Y);

    private static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);

    private static bool OnSide(Vector3 p, int side) => side switch
    {
        0 => p.X < -CityGenerator.RingCenter + 20f,
        1 => p.Z > CityGenerator.RingCenter - 20f,
        2 => p.X > CityGenerator.RingCenter - 20f,
        _ => p.Z < -CityGenerator.RingCenter + 20f,
    };

    private static List<Vector3> PointsAlong(Spline lane, Func<Vector3, bool> keep)
    {
        var list = new List<Vector3>();
        for (var d = 0f; d < lane.Length; d += AreaPointSpacing)
        {
            var p = lane.PositionAtDistance(d);
            if (keep(p))
                list.Add(p);
        }
        return list;
    }

    private static ProximitySpawner Area(Transform parent, string name, Vector3 centre, Spline[] lanes, List<Vector3> points)
    {
        var area = CitySpawnAreas.Volume("Vehicle Area " + name, centre, points, parent, VehiclesGroup);
        // Police and objectives take their points from the sidewalk areas, never from these.
        area.ExcludeFromList = true;
        // The loops lie all round a group's edge: keep feeding it while the player is inside it too.
        area.MinDistanceActivation = 0f;
        area.SpawnCondition = new DistanceFacingCondition { AcceptBehind = false };
        area.SceneObject.AddComponent<SpawnOnCurve>().Splines = lanes;
        return area;
    }

    /// <summary>Where the no-despawn zone stands: the junction east of the start, where four loops pass.</summary>
    public static Vector3 NoDespawnCentre => new(CityTrafficLayout.Line(4), 2f, CityTrafficLayout.Line(3));

    // Cars passing the junction east of the start are not taken away for being out of sight.
    private static void NoDespawnZone(CityPlan plan, Transform parent)
    {
        _ = plan;
        var o = new SceneObject("Do Not Despawn", parent) { Layer = GameLayers.IgnoreRaycast };
        o.Transform.Position = NoDespawnCentre;
        var box = o.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Size) = (true, new Vector3(CityGenerator.RoadWidth, 6f, 40f));
        o.AddComponent<DoNotDespawn>();
    }
}
