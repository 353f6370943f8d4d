/*
 * Builds the scenes and records the events that the physics tests share. Host registers a build
 * callback as a scene and loads it; inside the callback the tests call the builders, which create
 * an object, place it and add its collider, plus a rigidbody for the moving kinds. A
 * PhysicsRecorder added to such an object logs its callbacks as strings for later counting.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: a ground slab, boxes, balls, triggers.</summary>
internal static class PhysicsFixture
{
    /// <summary>A host with one scene "Test" built by <paramref name="build"/>, loaded and ready.</summary>
    public static HeadlessHost Host(Action<Scene> build)
    {
        // The scene has to be registered before LoadScene can find it by name.
        var host = new HeadlessHost(rt => rt.Scenes.Register("Test", build));
        host.LoadScene("Test");
        return host;
    }

    public static BoxCollider Ground(float size = 100f)
    {
        var g = new SceneObject("Ground");
        // The slab is 1 thick, so its top face lies at y = 0 and a unit box rests with its centre
        // at 0.5.
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = g.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1, size);
        return box;
    }

    public static Rigidbody Box(string name, Vector3 position, Vector3? size = null, bool kinematic = false, float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        // A null size gives a unit cube.
        o.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return rb;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Adds no rigidbody, which is what makes the box static.
    /// </summary>
    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}

/// <summary>Writes every physics callback it gets as "Kind:other".</summary>
internal sealed class PhysicsRecorder : Component
{
    public readonly List<string> Events = [];
    /// <summary>
    /// The LastEnter fields are overwritten by each collision enter, so they describe only the
    /// latest one.
    /// </summary>
    public float LastEnterSpeed;
    public System.Numerics.Vector3 LastEnterImpulse;
    public System.Numerics.Vector3 LastEnterNormal;

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.Name);

    protected internal override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("CollisionEnter:" + collision.Collider.Name);
        LastEnterSpeed = collision.RelativeVelocity.Length();
        LastEnterImpulse = collision.Impulse;
        // With no contact points the normal is the zero vector.
        LastEnterNormal = collision.ContactCount > 0 ? collision.GetContact(0).Normal : default;
    }

    protected internal override void OnCollisionExit(Collision collision) => Events.Add("CollisionExit:" + collision.Collider.Name);

    /// <summary>
    /// Matches the whole string and counts from the recorder's creation, so repeated events add up.
    /// </summary>
    public int Count(string e) => Events.Count(x => x == e);
}
