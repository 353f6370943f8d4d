using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.VehiclePhysics;

namespace Baymont.Engine.Tests.VehiclePhysics;

/// <summary>An input component a test steers: the pedals it is given, and always the current gear unless asked for another.</summary>
internal sealed class ScriptedDriver : VehicleControllerBase
{
    public float ThrottleIn { get; set; }
    public float BrakeIn { get; set; }
    public float SteerIn { get; set; }
    public float HandbrakeIn { get; set; }
    public int? GearIn { get; set; }

    public override void GetInput(out VehicleInput input)
    {
        input = default;
        input.Throttle = ThrottleIn;
        input.Brake = BrakeIn;
        input.Steering = SteerIn;
        input.Handbrake = HandbrakeIn;
        input.TargetGear = GearIn ?? Drivetrain?.Gear ?? 0;
    }
}

/// <summary>Vehicles built from a box and wheel mounts: a rear-driven car, a bike, a tracked tank.</summary>
internal static class VehicleFixture
{
    public const float Mass = 1200f;

    /// <summary>A car whose root stands at <paramref name="position"/>; wheels listed front-left, front-right, rear-left, rear-right unless <paramref name="reversedWheels"/>.</summary>
    public static ScriptedDriver Car(string name, Vector3 position, bool reversedWheels = false, float grip = 1.1f)
    {
        var root = Body(name, position, new Vector3(1.8f, 0.7f, 4.2f), Mass);
        var mounts = new[] { new Vector3(-0.8f, 0.55f, 1.35f), new Vector3(0.8f, 0.55f, 1.35f), new Vector3(-0.8f, 0.55f, -1.35f), new Vector3(0.8f, 0.55f, -1.35f) };
        if (reversedWheels)
            Array.Reverse(mounts);
        foreach (var m in mounts)
        {
            var w = AddWheel(root, m, grip);
            w.Steers = m.Z > 0f;
            w.Driven = m.Z < 0f;
            w.HandbrakeForce = m.Z < 0f ? 6000f : 0f;
        }
        root.AddComponent<Drivetrain>();
        root.AddComponent<VehicleDynamics>();
        return root.AddComponent<ScriptedDriver>();
    }

    /// <summary>Two wheels in line on a narrow body.</summary>
    public static ScriptedDriver Bike(Vector3 position, VehicleMode mode)
    {
        var root = Body("Bike", position, new Vector3(0.4f, 0.5f, 1.8f), 220f);
        var front = AddWheel(root, new Vector3(0f, 0.55f, 0.7f), 1.1f);
        front.Steers = true;
        var rear = AddWheel(root, new Vector3(0f, 0.55f, -0.7f), 1.1f);
        rear.Driven = true;
        foreach (var w in new[] { front, rear })
        {
            w.Spring = 9000f;
            w.Damper = 900f;
        }
        var dt = root.AddComponent<Drivetrain>();
        dt.MaxTorque = 120f;
        root.AddComponent<VehicleDynamics>().Mode = mode;
        return root.AddComponent<ScriptedDriver>();
    }

    /// <summary>Six wheels per side, none steered.</summary>
    public static ScriptedDriver Tank(Vector3 position)
    {
        var root = Body("Tank", position, new Vector3(3f, 1f, 6f), 8000f);
        for (var i = 0; i < 6; i++)
        {
            foreach (var x in new[] { -1.3f, 1.3f })
            {
                var w = AddWheel(root, new Vector3(x, 0.55f, -2.5f + i), 1f);
                w.Driven = true;
                w.Spring = 90000f;
                w.Damper = 9000f;
            }
        }
        var d = root.AddComponent<Drivetrain>();
        d.MaxTorque = 1800f;
        root.AddComponent<VehicleDynamics>().Mode = VehicleMode.SkidSteer;
        return root.AddComponent<ScriptedDriver>();
    }

    private static SceneObject Body(string name, Vector3 position, Vector3 size, float mass)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, 0.4f + size.Y / 2f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.CenterOfMass = new Vector3(0f, 0.45f, 0f);
        return root;
    }

    private static Wheel AddWheel(SceneObject root, Vector3 mount, float grip)
    {
        var o = new SceneObject("Wheel", root.Transform);
        o.Transform.LocalPosition = mount;
        var w = o.AddComponent<Wheel>();
        w.Grip = grip;
        var visual = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Tyre", o.Transform);
        visual.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        visual.Transform.LocalScale = new Vector3(0.68f, 0.12f, 0.68f);
        w.Visual = visual.Transform;
        return w;
    }

    /// <summary>Roll (degrees) of a body: how far its up axis leans from the world's.</summary>
    public static float Tilt(Transform t) => MathF.Acos(Math.Clamp(Vector3.Dot(t.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>Heading in degrees about the vertical, positive to the right.</summary>
    public static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;
}
