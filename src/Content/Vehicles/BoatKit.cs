using System.Numerics;
using Baymont.Content.Animation;
using Baymont.Content.City;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Audio;
using Baymont.Engine.Particles;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Vehicles;

/// <summary>
/// The harbour's boats: two kinds of water-jet boat, six of them pre-placed (inactive) in one pool, a spawner with
/// three spawn points and landing spots beside the pier nearest the player's start, the sea's surface and drag tuning,
/// and the splash of the sea's water volume.
/// </summary>
public static class BoatKit
{
    public const string BoatTag = "Boat";
    public const uint FirstId = 2_000_000;
    public const int PoolSize = 6;

    /// <summary>One kind of boat: hull size, mass and jet.</summary>
    public sealed record Kind(string Name, float Length, float Beam, float Depth, float Freeboard, float Mass, Color Paint,
        float MaxForwards, float MaxBackwards, float PowerFactor, int Stations, int SidePoints);

    public static readonly Kind[] Kinds =
    [
        new("Speedboat", 6f, 2.2f, 0.5f, 0.45f, 420f, new Color(0.92f, 0.92f, 0.9f), 16f, 5f, 14f, 15, 7),
        new("Skiff", 4.5f, 1.7f, 0.4f, 0.4f, 230f, new Color(0.85f, 0.35f, 0.2f), 11f, 4f, 10f, 12, 8),
    ];

    /// <summary>The harbour added to Baymont.</summary>
    public static BoatSpawner AddTo(CityPlan plan, SceneObject city)
    {
        var water = new SceneObject("Sea Surface");
        water.AddComponent<WaterController>().HeightOffset = plan.WaterLevel;
        water.AddComponent<DebugPhysics>();
        water.AddComponent<BoatDebugView>();
        foreach (var volume in city.GetComponentsInChildren<WaterCollision>(true))
            Splash(volume);

        var pier = NearestPier(plan);
        var pierZ = pier.Center.Y;
        var deck = pier.SurfaceY;
        var landing = new List<Transform?>();
        for (var i = 0; i < 3; i++)
        {
            var spot = new SceneObject("Boat Landing " + i);
            spot.Transform.SetPositionAndRotation(new Vector3(458f + 14f * i, deck + 1f, pierZ + 1.6f),
                EulerMath.FromEuler(0f, -90f, 0f));
            landing.Add(spot.Transform);
        }
        var pool = new SceneObject("Boat Pool").AddComponent<SimplePool>();
        for (var i = 0; i < PoolSize; i++)
        {
            var boat = Build(Kinds[i % Kinds.Length], FirstId + (uint)i, new Vector3(plan.HalfSize + 200f + 20f * i, plan.WaterLevel, plan.HalfSize + 200f), landing);
            boat.SetActive(false);
            pool.ObjectsPool.Add(boat);
            pool.currentPool.Add(boat);
        }
        var harbour = new SceneObject("Harbour Boats");
        harbour.Transform.Position = new Vector3(465f, 2f, pierZ);
        var area = harbour.AddComponent<BoxCollider>();
        (area.Size, area.IsTrigger) = (new Vector3(90f, 14f, 34f), true);
        harbour.Layer = GameLayers.IgnoreRaycast;
        var spawner = harbour.AddComponent<BoatSpawner>();
        spawner.SimplePool = pool;
        for (var i = 0; i < 3; i++)
        {
            // Beside the pier, bow out to sea, the pier on the right (the driver gets out to the left, over water).
            var point = new SceneObject("Boat Spawn " + i);
            point.Transform.SetPositionAndRotation(new Vector3(462f + 14f * i, plan.WaterLevel + 0.1f, pierZ + 5.6f),
                EulerMath.FromEuler(0f, 90f, 0f));
            spawner.SpawnPoints.Add(point.AddComponent<SpawnPoint>());
        }
        return spawner;
    }

    /// <summary>The pier whose line is nearest the player's start.</summary>
    public static CityArea NearestPier(CityPlan plan)
    {
        CityArea? best = null;
        foreach (var a in plan.AreasOf(CityAreaKind.Pier))
        {
            if (best is not { } b || MathF.Abs(a.Center.Y - plan.SpawnPoint.Z) < MathF.Abs(b.Center.Y - plan.SpawnPoint.Z))
                best = a;
        }
        return best ?? throw new InvalidOperationException("The plan has no pier");
    }

    /// <summary>One boat of <paramref name="kind"/> at <paramref name="at"/>, active.</summary>
    public static SceneObject Build(Kind kind, uint id, Vector3 at, List<Transform?> landing)
    {
        var root = new SceneObject(kind.Name + " " + (id - FirstId)) { Tag = BoatTag };
        root.Transform.Position = at;
        var t = root.Transform;
        var height = kind.Depth + kind.Freeboard;
        var hullBox = root.AddComponent<BoxCollider>();
        hullBox.Size = new Vector3(kind.Beam * 0.95f, height, kind.Length * 0.95f);
        hullBox.Center = new Vector3(0f, (kind.Freeboard - kind.Depth) / 2f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        (rb.Mass, rb.Drag, rb.AngularDrag) = (kind.Mass, 0.5f, 1.5f);

        // The hull the water cuts (not drawn), and its skin, the same triangles wound for the renderer.
        var hull = new SceneObject("Hull", t);
        var hullMesh = hull.AddComponent<MeshRenderer>();
        hullMesh.Mesh = BoatHull.Build(kind.Name + " Hull", kind.Length, kind.Beam, kind.Depth, kind.Freeboard, kind.Stations, kind.SidePoints);
        hullMesh.Enabled = false;
        var hullRenderer = new SceneObject("Hull Skin", hull.Transform).AddComponent<MeshRenderer>();
        hullRenderer.Mesh = BoatHull.Skin(hullMesh.Mesh);
        hullRenderer.Color = kind.Paint;
        // The wetted hull, shown only by the debug view.
        var under = new SceneObject("Under Water", t);
        var underRenderer = under.AddComponent<MeshRenderer>();
        underRenderer.Color = new Color(0.95f, 0.15f, 0.1f);
        underRenderer.Unlit = true;
        underRenderer.Enabled = false;
        Fittings(kind, t);

        var physics = root.AddComponent<BoatPhysics>();
        (physics.boatMeshObj, physics.underWaterObj, physics.aboveWaterObj) = (hull, under, hull);
        physics.centerOfMass = new Vector3(0f, -kind.Depth * 0.6f, -kind.Length * 0.08f);

        var stats = root.AddComponent<CarStats>();
        stats.vehicleInfo = new CarStats.VehicleInfo(id);
        stats.isBoat = true;
        stats.mesh = hullRenderer;
        stats.cantDespawn = true;
        root.AddComponent<WorldEvents>();
        // The mark that the player drives it, which the damage model looks for to throw him out; no wheels, no drive.
        root.AddComponent<AxisCarController>();
        var health = CityCars.Damage<BoatHealth>(root);
        health.crimeValue = 2f;
        var config = root.AddComponent<MoxCarCameraConfig>();
        (config.distance, config.height, config.smootLocationSpeed) = (8f, 3f, 4f);

        var enter = new SceneObject("Enter Trigger", t) { Tag = BoatTag };
        var enterBox = enter.AddComponent<BoxCollider>();
        (enterBox.Size, enterBox.Center, enterBox.IsTrigger) = (new Vector3(kind.Beam + 3f, 3f, kind.Length + 1f), new Vector3(0f, 0.5f, 0f), true);

        var boat = root.AddComponent<BoatController>();
        Jet(kind, boat, t);
        boat.PlacmentCharacter = SeatedFigure(t, new Vector3(0f, kind.Freeboard + 0.24f, -kind.Length * 0.14f));
        boat.PlayerSpawnLocations = landing;
        boat.SpawnLayerMask = 1 << GameLayers.Collision;
        var anchor = new SceneObject("Map Anchor", t);
        anchor.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        boat._MiniMapTransform = anchor.Transform;
        boat.DrivingPhysicMaterial = new PhysicMaterial("Boat Driving", 0.05f);
        boat.IdlePhysicMaterial = new PhysicMaterial("Boat Idle", 0.6f);
        return root;
    }

    private static void Jet(Kind kind, BoatController boat, Transform t)
    {
        var stern = -kind.Length / 2f;
        // The water leaves along the nozzle's forward axis, so it faces astern; it sits on a mount turned round, since
        // steering sets its own angles.
        var mount = new SceneObject("Jet Mount", t);
        mount.Transform.LocalPosition = new Vector3(0f, -kind.Depth * 0.4f, stern);
        mount.Transform.LocalRotation = EulerMath.FromEuler(0f, 180f, 0f);
        var nozzle = new SceneObject("Nozzle", mount.Transform);
        var motor = new SceneObject("Motor", t);
        motor.Transform.LocalPosition = new Vector3(0f, -kind.Depth * 0.8f, stern + 0.3f);
        boat.waterJetTransform = nozzle.Transform;
        boat.motorLocation = motor.Transform;
        boat.powerFactor = kind.PowerFactor;
        (boat.maxPowerForwards, boat.maxPowerBackwards) = (kind.MaxForwards, kind.MaxBackwards);
        (boat.PushForce, boat.Yoffset) = (4f, 0.05f);

        var fx = AudioSystem.Current.Mixer.FindMatchingGroups("FX");
        var group = fx.Length > 0 ? fx[0] : null;
        var engine = new SceneObject("Engine Sound", t).AddComponent<AudioSource>();
        (engine.Loop, engine.Volume, engine.OutputGroup) = (true, 0.6f, group);
        var water = new SceneObject("Water Sound", t).AddComponent<AudioSource>();
        (water.Loop, water.Volume, water.OutputGroup, water.Clip, water.PlayOnAwake) = (true, 0.35f, group, BoatSounds.Water, true);
        boat.EngineAudioSource = engine;
        boat.WaterAudioSource = water;
        (boat.IdleSound, boat.MovingSound) = (BoatSounds.Idle, BoatSounds.Moving);

        // The spray thrown up behind the stern, turning with the nozzle.
        var spray = new SceneObject("Spray", nozzle.Transform);
        spray.Transform.LocalPosition = new Vector3(0f, 0.35f, 0.2f);
        spray.Transform.LocalRotation = EulerMath.FromEuler(-35f, 0f, 0f);
        var burst = Water(spray, 12, 1f, 8f, 20f, 0.35f, 1.5f);
        var jet = spray.AddComponent<JetSpray>();
        (jet.Burst, jet.Interval) = (burst, 0.04f);
        spray.SetActive(false);
        boat.ParticleFx = spray;
    }

    // Windscreen, seat and engine hatch: enough to read the boat's shape and where it points.
    private static void Fittings(Kind kind, Transform t)
    {
        var deck = kind.Freeboard;
        Part("Windscreen", t, new Vector3(0f, deck + 0.3f, kind.Length * 0.05f), new Vector3(kind.Beam * 0.7f, 0.5f, 0.08f), new Color(0.25f, 0.35f, 0.45f));
        Part("Seat", t, new Vector3(0f, deck + 0.12f, -kind.Length * 0.14f), new Vector3(kind.Beam * 0.45f, 0.24f, 0.5f), new Color(0.2f, 0.2f, 0.22f));
        Part("Hatch", t, new Vector3(0f, deck + 0.08f, -kind.Length * 0.38f), new Vector3(kind.Beam * 0.6f, 0.16f, kind.Length * 0.18f), kind.Paint * 0.8f);
    }

    private static void Part(string name, Transform parent, Vector3 centre, Vector3 size, Color color)
    {
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, parent, color);
        r.Transform.LocalPosition = centre;
        r.Transform.LocalScale = size;
    }

    /// <summary>The driver: the humanoid figure held in the seated pose, hands on the wheel.</summary>
    private static SceneObject SeatedFigure(Transform boat, Vector3 seat)
    {
        var driver = new SceneObject("Seated Figure", boat);
        // The figure's origin is at its feet; the seated pose drops the hips onto the seat.
        driver.Transform.LocalPosition = seat - new Vector3(0f, 0.5f, 0f);
        var rig = HumanoidRig.Build(driver);
        var pose = new Pose();
        HumanoidClips.Drive.SamplePose(0f, pose);
        var profile = rig.Profile;
        for (var b = 0; b < RigProfile.BoneCount; b++)
            rig.GetBone((HumanBone)b).LocalRotation = pose.Rotations[b];
        rig.GetBone(HumanBone.Hips).LocalPosition = profile.Offset(0) + pose.HipsOffset * profile.Scale;
        return driver;
    }

    private static void Splash(WaterCollision volume)
    {
        volume.WaterDrop = BoatSounds.Splash;
        var splash = new SceneObject("Splash");
        splash.Transform.LocalRotation = EulerMath.FromEuler(-90f, 0f, 0f);
        volume.SplashFx = Water(splash, 70, 1.2f, 6.5f, 30f, 0.5f, 0.8f);
    }

    /// <summary>White water thrown up and falling back: played by hand, kept when done.</summary>
    private static ParticleBurst Water(SceneObject o, int count, float life, float speed, float spread, float radius, float endSize)
    {
        var burst = o.AddComponent<ParticleBurst>();
        (burst.PlayOnEnable, burst.DestroyWhenDone) = (false, false);
        (burst.Count, burst.MinLifetime, burst.MaxLifetime, burst.MinSpeed, burst.MaxSpeed) = (count, life / 2f, life, speed / 2f, speed);
        (burst.SpreadAngle, burst.GravityScale, burst.EmitRadius, burst.StartSize, burst.EndSize) = (spread, 1f, radius, 0.4f, endSize);
        burst.StartColor = new Color(0.92f, 0.96f, 1f, 0.85f);
        burst.EndColor = new Color(0.85f, 0.92f, 1f, 0f);
        return burst;
    }
}
