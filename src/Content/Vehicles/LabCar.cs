/*
 * Builds a drivable test car in code and returns its controller, whose type the caller picks, so
 * the same car can be driven by keys or left parked. Build makes the root with its colliders and
 * rigidbody, dresses it with Part, mounts four wheels through AddWheel and then adds the
 * drivetrain, the dynamics and the controller. The boxes drawn repeat the colliders' numbers, so a
 * change of shape has to be made in both places.
 */
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.VehiclePhysics;

namespace Baymont.Content.Vehicles;

/// <summary>
/// The lab's test car, built from boxes and cylinders: a 1250 kg rear-driven saloon on four swept wheels. Its tuning
/// is the layer's defaults plus the few values set here.
/// </summary>
public static class LabCar
{
    public const float Mass = 1250f;
    private static readonly Color Tyre = new(0.12f, 0.12f, 0.13f);

    /// <summary>A car whose root stands at <paramref name="position"/> facing <paramref name="yawDegrees"/>, driven by <typeparamref name="TInput"/>.</summary>
    public static TInput Build<TInput>(string name, Vector3 position, Color paint, float yawDegrees = 0f)
        where TInput : VehicleControllerBase, new()
    {
        var root = new SceneObject(name);
        // Yaw turns about the vertical axis from +z towards +x, so 90 degrees faces the car along
        // +x.
        root.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.8f, 0.7f, 4.3f);
        body.Center = new Vector3(0f, 0.75f, 0f);
        var cabin = root.AddComponent<BoxCollider>();
        cabin.Size = new Vector3(1.5f, 0.5f, 2.1f);
        cabin.Center = new Vector3(0f, 1.35f, -0.25f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        // Lower than the middle of the body box at 0.75, which makes the car less ready to roll
        // over in bends.
        rb.CenterOfMass = new Vector3(0f, 0.5f, 0f);
        rb.AngularDrag = 0.3f;

        var t = root.Transform;
        Part("Body", t, new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 0.7f, 4.3f), paint);
        // The cabin is the paint at 85% brightness. Only red, green and blue are carried over, so
        // the paint's alpha has no effect on it.
        Part("Cabin", t, new Vector3(0f, 1.35f, -0.25f), new Vector3(1.5f, 0.5f, 2.1f), new Color(paint.R * 0.85f, paint.G * 0.85f, paint.B * 0.85f));
        // The glass, like the lamps, stands 0.03 m proud of the box behind it (the cabin ends at z
        // 0.8, the glass at 0.83), so the faces do not flicker against each other.
        Part("Windscreen", t, new Vector3(0f, 1.36f, 0.81f), new Vector3(1.4f, 0.42f, 0.04f), new Color(0.2f, 0.28f, 0.35f));
        Part("RearWindow", t, new Vector3(0f, 1.36f, -1.31f), new Vector3(1.4f, 0.42f, 0.04f), new Color(0.2f, 0.28f, 0.35f));
        Part("LampL", t, new Vector3(-0.6f, 0.85f, 2.16f), new Vector3(0.35f, 0.14f, 0.04f), new Color(1f, 0.97f, 0.8f));
        Part("LampR", t, new Vector3(0.6f, 0.85f, 2.16f), new Vector3(0.35f, 0.14f, 0.04f), new Color(1f, 0.97f, 0.8f));
        Part("TailL", t, new Vector3(-0.6f, 0.85f, -2.16f), new Vector3(0.35f, 0.14f, 0.04f), new Color(0.8f, 0.05f, 0.05f));
        Part("TailR", t, new Vector3(0.6f, 0.85f, -2.16f), new Vector3(0.35f, 0.14f, 0.04f), new Color(0.8f, 0.05f, 0.05f));

        // The sign of z decides a wheel's role: the front pair steers, the rear pair is driven and
        // takes the handbrake. The axles are 1.38 + 1.32 = 2.7 m apart.
        foreach (var (x, z) in new[] { (-0.82f, 1.38f), (0.82f, 1.38f), (-0.82f, -1.32f), (0.82f, -1.32f) })
        {
            var w = AddWheel(t, new Vector3(x, 0.55f, z));
            w.Steers = z > 0f;
            w.Driven = z < 0f;
            w.HandbrakeForce = z < 0f ? 6000f : 0f;
        }
        root.AddComponent<Drivetrain>();
        root.AddComponent<VehicleDynamics>();
        return root.AddComponent<TInput>();
    }

    private static Wheel AddWheel(Transform car, Vector3 mount)
    {
        var o = new SceneObject(mount.Z > 0 ? mount.X < 0 ? "WheelFL" : "WheelFR" : mount.X < 0 ? "WheelRL" : "WheelRR", car);
        o.Transform.LocalPosition = mount;
        var w = o.AddComponent<Wheel>();
        // The tyre and hub hang on a node of their own, so they can move and spin while the
        // wheel's mount stays put and the tyre keeps its quarter turn onto the axle.
        var visual = new SceneObject("Visual", o.Transform);
        w.Visual = visual.Transform;
        var tyre = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Tyre", visual.Transform, Tyre);
        tyre.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        tyre.Transform.LocalScale = new Vector3(w.Radius * 2f, 0.12f, w.Radius * 2f);
        // A pale bar across the hub, so the spin shows.
        var side = mount.X < 0f ? -1f : 1f;
        // The sign of x puts the bar on the outer face: a left wheel gets -0.125, a right one
        // 0.125.
        Part("Hub", visual.Transform, new Vector3(side * 0.125f, -0.02f, 0f), new Vector3(0.02f, 0.04f, 0.5f), new Color(0.8f, 0.8f, 0.78f));
        return w;
    }

    private static void Part(string name, Transform parent, Vector3 centre, Vector3 size, Color color)
    {
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, parent, color);
        r.Transform.LocalPosition = centre;
        r.Transform.LocalScale = size;
    }
}
