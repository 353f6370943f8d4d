/*
 * Assembles the motorbike as two layers under one root: the physics (body, frame collider, wheel
 * mounts) and a Lean part with everything that is seen. Each physics wheel turns an empty Visual
 * transform, and a drawn tyre under Lean copies its rotation through WheelFollow. Build makes the
 * lean part, grips and input first, because Rider wires them into the animation component. The
 * rider's animator controller is created once and shared by later bikes.
 */
using System.Numerics;
using Baymont.Content.Animation;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.VehiclePhysics;

namespace Baymont.Content.Vehicles;

/// <summary>
/// The motorbike: two wheels in line held up by the vehicle layer's stabiliser, a lean part carrying the frame, the
/// visible wheels and the rider (shown only while the player rides, his hands on the grips), and self-righting.
/// </summary>
public static class BikeKit
{
    public const string Name = "Motorbike";
    private static readonly Color Paint = new(0.75f, 0.12f, 0.1f);
    private static readonly Color Chrome = new(0.7f, 0.72f, 0.74f);
    private static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);
    /// <summary>
    /// Filled by the first bike built and reused afterwards, so a change to it reaches every rider.
    /// </summary>
    private static AnimatorController? _rider;

    /// <summary>
    /// The position is at ground level: the drawn tyres are centred 0.34 m above it with a radius
    /// of 0.34 m.
    /// </summary>
    public static SceneObject Build(Vector3 at, float yaw)
    {
        // Tagged like every drivable car: the chase camera's ray passes through the vehicle it follows.
        var root = new SceneObject(Name) { Tag = CityCars.CarTag };
        root.Transform.SetPositionAndRotation(at, EulerMath.FromEuler(0f, yaw, 0f));
        // Reaches from 0.45 m to 1.05 m above the root, clear of the ground, so the wheels carry
        // the bike.
        var frame = root.AddComponent<BoxCollider>();
        (frame.Size, frame.Center) = (new Vector3(0.45f, 0.6f, 1.9f), new Vector3(0f, 0.75f, 0f));
        // The centre of mass is level with the underside of the frame collider, low down to resist
        // tipping.
        var rb = root.AddComponent<Rigidbody>();
        (rb.Mass, rb.CenterOfMass, rb.AngularDrag) = (240f, new Vector3(0f, 0.45f, 0f), 0.5f);
        var t = root.Transform;

        // Sits at the root's origin, so tilting it pivots the visible bike about ground level
        // while the collider and wheel mounts stay put.
        var lean = new SceneObject("Lean", t).Transform;
        VehicleParts.Box("Tank", lean, new Vector3(0f, 0.95f, 0.25f), new Vector3(0.38f, 0.3f, 0.7f), Paint);
        VehicleParts.Box("Seat", lean, new Vector3(0f, 0.92f, -0.35f), new Vector3(0.32f, 0.14f, 0.7f), new Color(0.08f, 0.08f, 0.09f));
        VehicleParts.Box("Engine", lean, new Vector3(0f, 0.55f, 0.05f), new Vector3(0.34f, 0.35f, 0.55f), Chrome);
        VehicleParts.Box("Fork", lean, new Vector3(0f, 0.75f, 0.72f), new Vector3(0.08f, 0.7f, 0.08f), Chrome);
        VehicleParts.Box("Bars", lean, new Vector3(0f, 1.12f, 0.62f), new Vector3(0.72f, 0.05f, 0.05f), Chrome);
        // The grips lie just inside the ends of the 0.72 m bars and tilt with them; Rider uses
        // them as hand targets.
        var left = new SceneObject("Grip L", lean).Transform;
        left.LocalPosition = new Vector3(-0.34f, 1.12f, 0.6f);
        var right = new SceneObject("Grip R", lean).Transform;
        right.LocalPosition = new Vector3(0.34f, 1.12f, 0.6f);

        // The last argument only lets the drawn tyre show steering. Real steering, drive and
        // handbrake are set on the returned wheels below.
        var front = AddWheel(t, lean, "Front", 0.75f, true);
        var rear = AddWheel(t, lean, "Rear", -0.7f, false);
        (front.Steers, rear.Driven, rear.HandbrakeForce) = (true, true, 3000f);
        var drive = root.AddComponent<Drivetrain>();
        (drive.MaxTorque, drive.FinalDrive) = (160f, 3.2f);
        root.AddComponent<VehicleDynamics>().Mode = VehicleMode.TwoWheel;
        var input = root.AddComponent<AxisCarController>();

        var stats = root.AddComponent<CarStats>();
        (stats.isBike, stats.cantDespawn, stats.SpawnedCar) = (true, true, root);
        // Tied to CityCars.FirstId, so moving that base moves this id too.
        stats.vehicleInfo = new CarStats.VehicleInfo(CityCars.FirstId - 3);
        var health = root.AddComponent<CarHealth>();
        (health.parent, health.maxHealth) = (health, 300f);
        root.AddComponent<WorldEvents>();
        root.AddComponent<BikeSelfRighting>();
        var config = root.AddComponent<MoxCarCameraConfig>();
        (config.distance, config.height, config.smootLocationSpeed) = (5.5f, 2.2f, 4f);
        // A trigger around the frame, larger by 1.4 m in width in total, so it reaches 0.7 m past
        // each side of the bike.
        var enter = new SceneObject("Enter Trigger", t) { Tag = CityCars.CarTag };
        var enterBox = enter.AddComponent<BoxCollider>();
        (enterBox.Size, enterBox.Center, enterBox.IsTrigger) = (frame.Size + new Vector3(1.4f, 0.8f, 0.8f), frame.Center, true);

        Rider(lean, input, left, right);
        return root;
    }

    /// <summary>The seated rider under the lean part: hidden until ridden, animated by speed, steering and ground contact.</summary>
    private static void Rider(Transform lean, AxisCarController input, Transform left, Transform right)
    {
        var o = new SceneObject("Rider", lean);
        // Inactive while it is put together, so nothing runs before its references are set; the
        // last line switches it on.
        o.SetActive(false);
        o.Transform.LocalPosition = new Vector3(0f, 0.12f, -0.35f);
        // Must come before the FigureRenderer lookup below, which expects the finished figure on
        // this object.
        HumanoidRig.Build(o);
        var animator = o.AddComponent<Animator>();
        (animator.ApplyRootMotion, animator.Controller) = (false, _rider ??= RiderController());
        var anim = o.AddComponent<BikeAnimations>();
        (anim.controller, anim.targetTransform, anim.leftHandPos, anim.rightHandPos) = (input, lean, left, right);
        anim.playerMesh = o.GetComponent<FigureRenderer>();
        o.SetActive(true);
    }

    /// <summary>
    /// One state with no transitions, so the parameters never switch clips here. They are found by
    /// name, so renaming one means changing its users too. The IK pass lets the hands be placed on
    /// the grips.
    /// </summary>
    private static AnimatorController RiderController()
    {
        var c = new AnimatorController("Rider");
        c.AddFloat("speed");
        c.AddFloat("right");
        c.AddBool("grounded", true);
        c.AddLayer("Base", 1f, null, ikPass: true).StateMachine.AddState("Ride", HumanoidClips.Ride);
        return c;
    }

    /// <summary>A physics wheel on the body and, on the lean part, the tyre that shows it (copying its spin, and its steer at the front).</summary>
    private static Wheel AddWheel(Transform body, Transform lean, string name, float z, bool steers)
    {
        var mount = new SceneObject(name + " Wheel", body);
        mount.Transform.LocalPosition = new Vector3(0f, 0.6f, z);
        var w = mount.AddComponent<Wheel>();
        (w.Radius, w.Spring, w.Damper, w.Grip) = (0.34f, 12000f, 1200f, 1.2f);
        // Draws nothing itself; it only gives the tyre under Lean a rotation to copy.
        w.Visual = new SceneObject("Visual", mount.Transform).Transform;
        var shown = new SceneObject(name + " Tyre", lean);
        shown.Transform.LocalPosition = new Vector3(0f, 0.34f, z);
        var tyre = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Tyre", shown.Transform, Tyre);
        // Lays the upright cylinder on its side, so its axis runs along the axle.
        tyre.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, 90f);
        // 0.68 is twice the wheel radius of 0.34; change the two together, along with the 0.34 m
        // height above.
        tyre.Transform.LocalScale = new Vector3(0.68f, 0.12f, 0.68f);
        // A little wider than the tyre, so it shows at the sides and makes the spin visible. Its
        // parent is the unscaled holder, which keeps its proportions.
        VehicleParts.Box("Spoke", shown.Transform, Vector3.Zero, new Vector3(0.13f, 0.04f, 0.6f), Chrome);
        var follow = shown.AddComponent<WheelFollow>();
        (follow.target, follow.followY, follow.followZ) = (w.Visual, steers, false);
        return w;
    }
}
