using System.Numerics;
using Baymont.Content.Shaders;
using Baymont.Engine;
using Baymont.Engine.Audio;
using Baymont.Engine.Particles;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.VehiclePhysics;

namespace Baymont.Content.Vehicles;

/// <summary>
/// The city's cars: drivable models (out of sight on a ledge until the swap hides them), parked scenery cars of the
/// same models, the player's own cars with the garage's paints and rims, wrecks and smoke.
/// Authored vehicle ids start at <see cref="FirstId"/>.
/// </summary>
public static class CityCars
{
    public const uint FirstId = 1_000_000;
    public const string CarTag = "Car";

    /// <summary>The models, by car type: name, paint, top-heavy or not.</summary>
    public static readonly (string Name, Color Paint)[] Models =
    [
        ("Saloon", new Color(0.72f, 0.12f, 0.1f)),
        ("Hatch", new Color(0.15f, 0.35f, 0.75f)),
        ("Cab", new Color(0.95f, 0.78f, 0.15f)),
    ];

    public static readonly Color[] Paints =
    [
        new(0.72f, 0.12f, 0.1f), new(0.15f, 0.35f, 0.75f), new(0.1f, 0.1f, 0.11f), new(0.9f, 0.9f, 0.88f), new(0.2f, 0.6f, 0.25f),
    ];

    private static uint _nextId = FirstId;

    /// <summary>Everything of the cars in a scene: the swap with its templates (parked at <paramref name="hidden"/>),
    /// the radio, the garage tables, the player's car spawner, the chase and blur on <paramref name="camera"/>.</summary>
    public static CarSwitcher AddTo(Camera? camera, Vector3 hidden)
    {
        _nextId = FirstId;
        RadioKit.Transmitter();
        var switcher = new SceneObject("Car Switcher").AddComponent<CarSwitcher>();
        switcher.InvokeTime = 0.5f;
        for (var i = 0; i < Models.Length; i++)
        {
            var at = hidden + new Vector3(i * 8f, 0f, 0f);
            var ledge = new SceneObject("Template Ledge " + i);
            ledge.Transform.Position = at - new Vector3(0f, 0.5f, 0f);
            ledge.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, 8f);
            switcher.TrafficCars.Add(Drivable(Models[i].Name, Models[i].Paint, at));
        }
        Customization();
        var spawner = new SceneObject("Player Car Spawner").AddComponent<SpawnPlayerCar>();
        for (var i = 0; i < Models.Length; i++)
        {
            var own = Parked("Player " + Models[i].Name, i, Paints[i], Vector3.Zero, 0f);
            own.SetActive(false);
            spawner.cars.Add(own);
        }
        if (camera is not null)
        {
            var o = camera.SceneObject;
            var chase = o.AddComponent<MoxCarCamera>();
            chase.cam = camera;
            chase.clipMask = LayerMask.DefaultRaycastLayers & ~(1 << GameLayers.Player);
            var blur = o.AddComponent<MotionBlurEdge>();
            blur.Shader = VehicleShaders.EdgeBlur;
            chase.Enabled = false;
            // The chase camera switches the blur on and off with itself.
            blur.Enabled = false;
            o.AddComponent<CarCameras>().Enabled = false;
        }
        return switcher;
    }

    /// <summary>A drivable model: the lab's car with its identity, damage, radio, hit detection and camera settings.</summary>
    public static SceneObject Drivable(string name, Color paint, Vector3 at)
    {
        var input = LabCar.Build<AxisCarController>(name + " (drivable)", at, paint);
        var root = input.SceneObject;
        root.Tag = CarTag;
        root.AddComponent<CarID>();
        RadioKit.CarRadio(root);
        root.AddComponent<WorldEvents>();
        var health = Damage(root);
        health.crimeValue = 2f;
        // The hit trigger wraps the body by a metre, so the speed is noted before the bodies touch.
        var wrap = root.AddComponent<BoxCollider>();
        wrap.Size = new Vector3(3.8f, 2.2f, 6.3f);
        wrap.Center = new Vector3(0f, 1f, 0f);
        wrap.IsTrigger = true;
        root.AddComponent<CarHitDetection>().ImpactRate = 12;
        var config = root.AddComponent<MoxCarCameraConfig>();
        (config.distance, config.height, config.smootLocationSpeed) = (7f, 2.6f, 4f);
        var custom = root.AddComponent<CustomizedPlayerCar>();
        custom.body = root.Transform.Find("Body")?.SceneObject;
        foreach (var tyre in root.GetComponentsInChildren<MeshRenderer>(true))
            if (tyre.Name == "Tyre")
                custom.rims.Add(tyre.SceneObject);
        var cockpit = new SceneObject("Cockpit", root.Transform);
        cockpit.Transform.LocalPosition = new Vector3(-0.3f, 1.3f, 0.9f);
        cockpit.AddComponent<MoxCockpit_Camera>();
        var wheelView = new SceneObject("Wheel View", root.Transform);
        wheelView.Transform.LocalPosition = new Vector3(-1.3f, 0.5f, 1.9f);
        wheelView.AddComponent<MoxWheel_Camera>();
        VehicleEntryZone.Add(root);
        return root;
    }

    /// <summary>A parked scenery car of model <paramref name="carType"/>: one static body, no vehicle physics.</summary>
    public static SceneObject Parked(string name, int carType, Color paint, Vector3 at, float yawDegrees)
    {
        var root = Shell(name, paint, out var body, out var rims);
        root.Tag = CarTag;
        root.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * EulerMath.Deg2Rad));
        // The body before its box, so waking a copy puts the box straight on the body.
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.2f, 4.3f);
        box.Center = new Vector3(0f, 0.95f, 0f);
        var stats = root.AddComponent<CarStats>();
        stats.vehicleInfo = new CarStats.VehicleInfo(_nextId++);
        stats.carType = carType;
        stats.mesh = body;
        stats.rims.AddRange(rims);
        RadioKit.CarRadio(root);
        root.AddComponent<WorldEvents>();
        Damage(root).crimeValue = 2f;
        return root;
    }

    /// <summary>What a car looks like and nothing more (no body, no record): body in <paramref name="paint"/>, cabin,
    /// glass, lamps and four rims, its origin on the ground.</summary>
    public static SceneObject Shell(string name, Color paint, out MeshRenderer body, out List<SceneObject> rims)
    {
        var root = new SceneObject(name);
        var t = root.Transform;
        body = Part("Body", t, new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 0.7f, 4.3f), paint);
        Part("Cabin", t, new Vector3(0f, 1.35f, -0.25f), new Vector3(1.5f, 0.5f, 2.1f), new Color(paint.R * 0.85f, paint.G * 0.85f, paint.B * 0.85f));
        Part("Windscreen", t, new Vector3(0f, 1.36f, 0.81f), new Vector3(1.4f, 0.42f, 0.04f), new Color(0.2f, 0.28f, 0.35f));
        Part("LampL", t, new Vector3(-0.6f, 0.85f, 2.16f), new Vector3(0.35f, 0.14f, 0.04f), new Color(1f, 0.97f, 0.8f));
        Part("LampR", t, new Vector3(0.6f, 0.85f, 2.16f), new Vector3(0.35f, 0.14f, 0.04f), new Color(1f, 0.97f, 0.8f));
        Part("RearWindow", t, new Vector3(0f, 1.36f, -1.31f), new Vector3(1.4f, 0.42f, 0.04f), new Color(0.2f, 0.28f, 0.35f));
        Part("TailL", t, new Vector3(-0.6f, 0.85f, -2.16f), new Vector3(0.35f, 0.14f, 0.04f), new Color(0.8f, 0.05f, 0.05f));
        Part("TailR", t, new Vector3(0.6f, 0.85f, -2.16f), new Vector3(0.35f, 0.14f, 0.04f), new Color(0.8f, 0.05f, 0.05f));
        rims = new List<SceneObject>(4);
        foreach (var (x, z) in new[] { (-0.82f, 1.38f), (0.82f, 1.38f), (-0.82f, -1.32f), (0.82f, -1.32f) })
        {
            var rim = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Rim", t, new Color(0.12f, 0.12f, 0.13f));
            rim.Transform.LocalPosition = new Vector3(x, 0.34f, z);
            rim.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            rim.Transform.LocalScale = new Vector3(0.68f, 0.12f, 0.68f);
            rims.Add(rim.SceneObject);
        }
        return root;
    }

    /// <summary>Health, smoke, the explosion's sound and the burnt wreck of a car (or, with a boat's model, a boat).</summary>
    internal static CarHealth Damage(SceneObject root) => Damage<CarHealth>(root);

    internal static T Damage<T>(SceneObject root) where T : CarHealth, new()
    {
        var health = root.AddComponent<T>();
        health.parent = health;
        var smoke = new SceneObject("Smoke", root.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 1.1f, 1.7f);
        smoke.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var burst = smoke.AddComponent<ParticleBurst>();
        (burst.PlayOnEnable, burst.DestroyWhenDone) = (false, false);
        (burst.Count, burst.MinLifetime, burst.MaxLifetime) = (3, 1.2f, 2.2f);
        (burst.MinSpeed, burst.MaxSpeed, burst.SpreadAngle, burst.EmitRadius) = (0.8f, 1.8f, 20f, 0.3f);
        (burst.StartSize, burst.EndSize, burst.Drag) = (0.5f, 1.8f, 0.6f);
        burst.StartColor = new Color(0.25f, 0.25f, 0.27f, 0.75f);
        burst.EndColor = new Color(0.45f, 0.45f, 0.47f, 0f);
        health.smokeFX = burst;

        var sound = new SceneObject("Explosion Sound", root.Transform);
        sound.SetActive(false);
        var source = sound.AddComponent<AudioSource>();
        var fx = AudioSystem.Current.Mixer.FindMatchingGroups("FX");
        source.OutputGroup = fx.Length > 0 ? fx[0] : null;
        health.ExplosionSoundTemplate = sound;

        // The wreck's renderer sits on its root, so it can be removed once out of sight.
        var wreck = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Wreck", root.Transform, new Color(0.09f, 0.08f, 0.08f));
        wreck.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        wreck.Transform.LocalScale = new Vector3(1.8f, 1.1f, 4.2f);
        wreck.SceneObject.AddComponent<BoxCollider>();
        var wrb = wreck.SceneObject.AddComponent<Rigidbody>();
        wrb.Mass = 900f;
        var roof = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Burnt Cabin", wreck.Transform, new Color(0.14f, 0.12f, 0.1f));
        roof.Transform.LocalPosition = new Vector3(0f, 0.55f, -0.05f);
        roof.Transform.LocalScale = new Vector3(0.8f, 0.45f, 0.5f);
        wreck.SceneObject.SetActive(false);
        health.burnedBody = wreck.SceneObject;
        return health;
    }

    /// <summary>The garage's tables: per car the body paints, two rim sets (round and spoked) with their paints.</summary>
    private static void Customization()
    {
        if (CarCustomization.instance is not null)
            return;
        var o = new SceneObject("Car Customization");
        var c = o.AddComponent<CarCustomization>();
        for (var v = 0; v < Models.Length; v++)
        {
            var row = new MaterialArray2D();
            foreach (var p in Paints)
                row.materialArray.Add(new Material { Name = "Paint", Color = p });
            c.vehicleMaterials.Add(row);
        }
        string[] rimNames = ["Round Rim", "Square Rim"];
        PrimitiveType[] shapes = [PrimitiveType.Cylinder, PrimitiveType.Box];
        Color[] rimPaints = [new(0.12f, 0.12f, 0.13f), new(0.8f, 0.8f, 0.78f), new(0.85f, 0.65f, 0.2f)];
        for (var r = 0; r < rimNames.Length; r++)
        {
            var rim = MeshRenderer.CreatePrimitive(shapes[r], rimNames[r], o.Transform);
            rim.SceneObject.SetActive(false);
            c.rims.Add(rim.SceneObject);
            var row = new MaterialArray2D();
            foreach (var p in rimPaints)
                row.materialArray.Add(new Material { Name = "Rim Paint", Color = p });
            c.rimMaterials.Add(row);
        }
    }

    private static MeshRenderer Part(string name, Transform parent, Vector3 centre, Vector3 size, Color color)
    {
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, parent, color);
        r.Transform.LocalPosition = centre;
        r.Transform.LocalScale = size;
        return r;
    }
}
