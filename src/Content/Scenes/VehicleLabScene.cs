using System.Globalization;
using System.Numerics;
using Baymont.Content.Vehicles;
using Baymont.Engine;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Scenes;

/// <summary>
/// The vehicle lab, a debug scene opened only with <c>--scene VehicleLab</c>: a 1 km straight with three lanes (the
/// centre one clear for top speed, a 15 cm kerb across the right one, a 1 m ramp in the left one), a wall across its
/// far end, wide flat ground around it for turning (1 km by 1.46 km), and one test car on the keys with a chase camera.
/// </summary>
public static class VehicleLabScene
{
    public const string Name = "VehicleLab";
    public const float LeftLane = -8f;
    public const float RightLane = 8f;
    public const float KerbZ = 150f;
    public const float KerbHeight = 0.15f;
    public const float RampZ = 300f;
    public const float RampLength = 6f;
    public const float RampHeight = 1f;
    public const float WallZ = 1030f;
    private static readonly Color Asphalt = new(0.27f, 0.27f, 0.29f);
    private static readonly Color Paint = new(0.92f, 0.9f, 0.82f);
    private static readonly Color Concrete = new(0.66f, 0.64f, 0.6f);

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.FogStart = 250f;
        RenderSettings.FogEnd = 1100f;
        var cam = SceneKit.MainCamera(new Vector3(0f, 3f, -9f), new Vector3(0f, 1f, 0f), 60f);
        cam.FarClip = 1500f;
        SceneKit.Sun(new Vector3(45f, -35f, 0f));

        var ground = new SceneObject("Ground");
        // Wide enough that a car circling at full lock and full throttle (its circle widens to about 300 m) stays on it.
        ground.Transform.Position = new Vector3(0f, -0.5f, 330f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1460f);
        // Grass in 100 m tiles: one huge box would take its fog from its far corners only.
        for (var x = -450f; x <= 450f; x += 100f)
        {
            for (var z = -350f; z <= 1010f; z += 100f)
                SceneKit.Block("Grass", new Vector3(x, -0.02f, z), new Vector3(100f, 0.02f, 100f), new Color(0.38f, 0.5f, 0.3f));
        }
        SceneKit.Block("Road", new Vector3(0f, -0.01f, 500f), new Vector3(30f, 0.012f, 1080f), Asphalt);
        for (var z = -30; z <= 1020; z += 10)
        {
            SceneKit.Block("Dash", new Vector3(-4f, 0f, z), new Vector3(0.15f, 0.005f, 4f), Paint);
            SceneKit.Block("Dash", new Vector3(4f, 0f, z), new Vector3(0.15f, 0.005f, 4f), Paint);
        }
        for (var z = 0; z <= 1000; z += 100)
            SceneKit.Block("Marker", new Vector3(-16f, 0f, z), new Vector3(0.3f, z % 500 == 0 ? 3f : 1.5f, 0.3f), new Color(0.9f, 0.45f, 0.1f));

        Solid("Kerb", new Vector3(RightLane, KerbHeight / 2f, KerbZ + 0.5f), new Vector3(8f, KerbHeight, 1f), Quaternion.Identity, Concrete);
        // The ramp: a slab whose top climbs 1 m over 6 m in the left lane.
        var angle = MathF.Atan2(RampHeight, RampLength);
        const float thickness = 0.5f;
        var normal = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle));
        var centre = new Vector3(LeftLane, RampHeight / 2f, RampZ + RampLength / 2f) - normal * (thickness / 2f);
        var length = MathF.Sqrt(RampLength * RampLength + RampHeight * RampHeight);
        Solid("Ramp", centre, new Vector3(8f, thickness, length), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle), new Color(0.75f, 0.6f, 0.2f));
        Solid("Wall", new Vector3(0f, 1.5f, WallZ + 0.5f), new Vector3(40f, 3f, 1f), Quaternion.Identity, new Color(0.6f, 0.3f, 0.28f));

        var car = LabCar.Build<LabCarInput>("LabCar", new Vector3(0f, 0.3f, 0f), new Color(0.15f, 0.35f, 0.75f));
        var labChase = cam.SceneObject.AddComponent<LabChaseCamera>();
        labChase.Target = car;
        AddCameraManager(cam, car.SceneObject, labChase);
        var readout = new SceneObject("Readout").AddComponent<LabReadout>();
        readout.Car = car;
        readout.SpeedText = SceneKit.Label("0 km/h", new Vector2(0.1f, 0.06f), 30f, Color.White, "Speed");
        readout.GearText = SceneKit.Label("1", new Vector2(0.2f, 0.06f), 30f, new Color(1f, 0.85f, 0.4f), "Gear");
        readout.RpmText = SceneKit.Label("0 rpm", new Vector2(0.3f, 0.06f), 22f, Color.White, "Rpm");
        SceneKit.Label("W throttle  S brake / reverse  A D steer  Space handbrake  C camera", new Vector2(0.5f, 0.96f), 16f, Color.White, "Help");
        RegisterSmoke();
    }

    /// <summary>Puts the car at (<paramref name="x"/>, <paramref name="z"/>) heading along +z at <paramref name="speed"/> m/s in first gear, camera behind it.</summary>
    public static void PlaceCar(LabCarInput car, float x, float z, float speed, float yawDegrees = 0f)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        car.Transform.SetPositionAndRotation(new Vector3(x, 0.02f, z), rot);
        if (car.Body is { } body)
        {
            body.Velocity = Vector3.Transform(Vector3.UnitZ, rot) * speed;
            body.AngularVelocity = Vector3.Zero;
        }
        car.Drivetrain?.ShiftTo(1);
        Camera.Main?.SceneObject.GetComponent<LabChaseCamera>()?.Snap();
    }

    /// <summary>The camera manager on the lab camera, viewing the lab car: chase, orbit, still, cockpit, wheel and
    /// roadside views (posts along the straight) on C.</summary>
    private static void AddCameraManager(Camera cam, SceneObject car, LabChaseCamera labChase)
    {
        var cockpit = new SceneObject("Cockpit", car.Transform);
        // Just ahead of the (opaque) windscreen: the view over the bonnet.
        cockpit.Transform.LocalPosition = new Vector3(-0.3f, 1.3f, 0.9f);
        cockpit.AddComponent<MoxCockpit_Camera>();
        var wheel = new SceneObject("Wheel View", car.Transform);
        wheel.Transform.LocalPosition = new Vector3(-1.4f, 0.45f, 2f);
        wheel.AddComponent<MoxWheel_Camera>();
        var o = cam.SceneObject;
        var chase = o.AddComponent<MoxCarCamera>();
        chase.Enabled = false;
        (chase.distance, chase.height) = (7f, 2.6f);
        o.AddComponent<OrbitCamera>().Enabled = false;
        var posts = new SceneObject("Roadside Cameras");
        for (var z = 0; z <= 1000; z += 100)
        {
            var post = new SceneObject("Post " + z, posts.Transform);
            post.Transform.Position = new Vector3(12f, 4f, z);
        }
        var fixedCams = posts.AddComponent<RoadsideCameras>();
        var manager = o.AddComponent<MoxCamManager>();
        manager.mainFixedCamera = posts;
        manager.fixedCamScript = fixedCams;
        manager.target = car;
        var cycler = o.AddComponent<LabCameraCycler>();
        (cycler.Manager, cycler.LabChase) = (manager, labChase);
    }

    /// <summary>A static box: the collider on an unscaled object, the drawn box a scaled child.</summary>
    private static void Solid(string name, Vector3 centre, Vector3 size, Quaternion rotation, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(centre, rotation);
        o.AddComponent<BoxCollider>().Size = size;
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, name + "Look", o.Transform, color).Transform.LocalScale = size;
    }

    private static LabCarInput? Car => SceneObject.FindObjectOfType<LabCarInput>();

    private static void RegisterSmoke()
    {
        // lab-car X Z SPEED [YAW]: X may be "left", "centre" or "right".
        SmokeCommands.Register("lab-car", args =>
        {
            if (Car is not { } car)
                return SmokeCommandResult.Fail("lab-car: the vehicle lab is not loaded");
            if (args.Count < 3 || !TryLane(args[0], out var x) || !TryFloat(args[1], out var z) || !TryFloat(args[2], out var speed))
                return SmokeCommandResult.Fail("usage: lab-car left|centre|right|X Z SPEED [YAW]");
            var yaw = args.Count > 3 && TryFloat(args[3], out var y) ? y : 0f;
            PlaceCar(car, x, z, speed, yaw);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("lab-camera", args =>
        {
            if (Camera.Main?.SceneObject.GetComponent<LabChaseCamera>() is not { } chase || args.Count < 1 || args[0] is not ("side" or "chase"))
                return SmokeCommandResult.Fail("usage: lab-camera side|chase (in the vehicle lab)");
            chase.SideView = args[0] == "side";
            chase.Snap();
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("lab-camera-mode", args =>
        {
            // lab-camera-mode N: presses the camera button until the manager shows view N (0 chase .. 5 roadside).
            var cycler = Camera.Main?.SceneObject.GetComponent<LabCameraCycler>();
            if (cycler?.Manager is not { } m || args.Count < 1 || !int.TryParse(args[0], out var mode) || mode is < 0 or > 5)
                return SmokeCommandResult.Fail("usage: lab-camera-mode 0..5 (in the vehicle lab)");
            do
                cycler.Next();
            while (m.cameraChangeCount != mode);
            return SmokeCommandResult.Ok;
        });
        SmokeConditions.Register("lab-airborne", () => Car is { } c && c.Wheels.Count > 0 && c.Wheels.All(w => !w.IsGrounded));
        SmokeConditions.Register("lab-landed", () => Car is { } c && c.Wheels.All(w => w.IsGrounded));
        SmokeConditions.Register("lab-fast", () => Car is { Speed: > 45f });
        SmokeConditions.Register("lab-stopped", () => Car is { Speed: < 0.3f });
        SmokeConditions.Register("lab-reversing", () => Car is { ForwardSpeed: < -3f });
    }

    private static bool TryLane(string text, out float x)
    {
        x = text switch { "left" => LeftLane, "right" => RightLane, "centre" => 0f, _ => float.NaN };
        return !float.IsNaN(x) || TryFloat(text, out x);
    }

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
