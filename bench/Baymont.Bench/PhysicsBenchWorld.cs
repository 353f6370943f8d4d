using System.Numerics;
using Baymont.Content.City;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Baymont.Bench;

/// <summary>
/// The benchmark world, built twice: once through our physics layer (the city scene plus 100 dynamic bodies,
/// 30 kinematic walkers and 100 triggers) and once straight on the solver with the same shapes, poses, masses and
/// settings. The raw world has no trigger detection or events (the solver has none); its trigger volumes are there
/// but filtered out of collisions, as ours are.
/// </summary>
internal sealed class PhysicsBenchWorld : IDisposable
{
    public const int Dynamic = 100;
    public const int Kinematic = 30;
    public const int Triggers = 100;
    public const float Dt = 0.02f;

    private readonly List<Rigidbody> _walkers = [];
    private readonly List<RigidBody> _rawWalkers = [];
    private float _phase;
    private float _rawPhase;

    /// <param name="allowSleeping">False keeps every body awake in both worlds: the worst case, and a steady one to measure.</param>
    public PhysicsBenchWorld(bool allowSleeping = true)
    {
        Host = new HeadlessHost(rt => rt.Scenes.Register("Bench", _ => BuildOurs()));
        Host.FailOnErrors = false;
        Host.LoadScene("Bench");
        Ours = Host.Runtime.GetSystem<PhysicsWorld>();
        Raw = BuildRaw();
        Ours.AllowSleeping = allowSleeping;
        Raw.AllowDeactivation = allowSleeping;
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld Ours { get; }

    public World Raw { get; }

    private void BuildOurs()
    {
        CityBuilder.Build(CityGenerator.Generate());
        // Piles of boxes, balls and capsules on the streets; walkers circling through them; trigger zones.
        for (var i = 0; i < Dynamic; i++)
        {
            var pile = i / 10;
            var pos = new Vector3(-200f + pile * 40f + (i % 2) * 0.2f, 0.6f + (i % 10) * 1.1f, 0.5f + (i % 3) * 0.1f);
            var o = new SceneObject("Dyn" + i);
            o.Transform.Position = pos;
            switch (i % 3)
            {
                case 0: o.AddComponent<BoxCollider>(); break;
                case 1: o.AddComponent<SphereCollider>(); break;
                default: o.AddComponent<CapsuleCollider>().Height = 1f; break;
            }
            o.AddComponent<Rigidbody>().Mass = 10f;
        }
        for (var i = 0; i < Kinematic; i++)
        {
            var o = new SceneObject("Kin" + i);
            o.Transform.Position = WalkerPosition(i, 0f);
            var c = o.AddComponent<CapsuleCollider>();
            c.Radius = 0.4f;
            c.Height = 1.8f;
            var rb = o.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            _walkers.Add(rb);
        }
        for (var i = 0; i < Triggers; i++)
        {
            var o = new SceneObject("Trig" + i);
            o.Transform.Position = new Vector3(-240f + (i % 10) * 48f, 1.5f, -240f + (i / 10) * 48f);
            var b = o.AddComponent<BoxCollider>();
            b.Size = new Vector3(8f, 3f, 8f);
            b.IsTrigger = true;
        }
    }

    private static Vector3 WalkerPosition(int i, float phase)
    {
        var pile = i % 10;
        var a = phase + i * 0.7f;
        return new Vector3(-200f + pile * 40f + MathF.Sin(a) * 3f, 0.9f, 0.5f + MathF.Cos(a) * 3f);
    }

    private World BuildRaw()
    {
        var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 2, Gravity = new JVector(0f, -9.81f, 0f) };
        world.BroadPhaseFilter = new RawTriggerFilter();
        var colliders = SceneObject.FindObjectsOfType<Collider>();
        foreach (var c in colliders)
        {
            var t = c.Transform;
            var rb = c.AttachedRigidbody;
            var body = world.CreateRigidBody();
            var scale = t.LossyScale;
            switch (c)
            {
                case BoxCollider box:
                    body.AddShape(new BoxShape(Vector3.Abs(box.Size * scale)), MassInertiaUpdateMode.Preserve);
                    body.Position = t.Position + Vector3.Transform(box.Center * scale, t.Rotation);
                    break;
                case SphereCollider s:
                    body.AddShape(new SphereShape(s.Radius), MassInertiaUpdateMode.Preserve);
                    body.Position = t.Position;
                    break;
                case CapsuleCollider cap:
                    body.AddShape(new CapsuleShape(cap.Radius, MathF.Max(0f, cap.Height - 2f * cap.Radius)), MassInertiaUpdateMode.Preserve);
                    body.Position = t.Position;
                    break;
                case MeshCollider mc when mc.Mesh is { } mesh:
                    var verts = mesh.Vertices.Select(v => (JVector)v).ToArray();
                    var tm = new TriangleMesh(verts, mesh.Indices, true);
                    for (var k = 0; k < tm.Indices.Length; k++)
                        body.AddShape(new TriangleShape(tm, k), MassInertiaUpdateMode.Preserve);
                    body.Position = t.Position;
                    break;
            }
            body.Orientation = t.Rotation;
            body.Tag = c.IsTrigger ? RawTriggerFilter.TriggerTag : null;
            body.Friction = 0.6f;
            if (rb is null)
            {
                body.MotionType = MotionType.Static;
                continue;
            }
            body.Damping = (0f, 1f - MathF.Exp(-0.05f * Dt));
            if (rb.IsKinematic)
            {
                body.MotionType = MotionType.Kinematic;
                _rawWalkers.Add(body);
            }
            else
            {
                body.SetMassInertia(rb.Mass);
            }
        }
        return world;
    }

    /// <summary>One step of our world: the walkers' transforms move along their circles, then the layer steps.</summary>
    public void StepOurs()
    {
        _phase += Dt;
        for (var i = 0; i < _walkers.Count; i++)
            _walkers[i].Transform.Position = WalkerPosition(i, _phase);
        Ours.Step(Dt);
    }

    /// <summary>One step of the raw world: the walkers get the velocity that takes them along the same circles.</summary>
    public void StepRaw()
    {
        _rawPhase += Dt;
        for (var i = 0; i < _rawWalkers.Count; i++)
            _rawWalkers[i].Velocity = (WalkerPosition(i, _rawPhase) - (Vector3)_rawWalkers[i].Position) / Dt;
        Raw.Step(Dt, multiThread: false);
    }

    public void Dispose()
    {
        Raw.Dispose();
        Host.Dispose();
    }

    private sealed class RawTriggerFilter : IBroadPhaseFilter
    {
        public static readonly object TriggerTag = new();

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is RigidBodyShape a && a.RigidBody.Tag == TriggerTag) && !(proxyB is RigidBodyShape b && b.RigidBody.Tag == TriggerTag);
    }
}
