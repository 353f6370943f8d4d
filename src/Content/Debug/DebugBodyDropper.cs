using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Content.Debug;

/// <summary>
/// <see cref="DropKey"/> drops a few boxes and balls a little in front of the camera it sits on, to try the physics
/// in the world. The oldest go once <see cref="MaxBodies"/> are out.
/// </summary>
public sealed class DebugBodyDropper : Component
{
    public const Key DropKey = Key.B;
    public const int MaxBodies = 150;
    private static readonly Color[] _colors = [Color.FromHex(0xE0533D), Color.FromHex(0xF2C12E), Color.FromHex(0x3D8FE0), Color.FromHex(0x59C25B)];
    private readonly Queue<Rigidbody> _bodies = new();
    private int _dropped;
    private float _lastDropTime = float.NegativeInfinity;

    /// <summary>The bodies now out, oldest first.</summary>
    public IReadOnlyCollection<Rigidbody> Bodies => _bodies;

    /// <summary>True when every dropped body has come to rest (asleep or all but still), half a second or more after the last drop.</summary>
    public bool AllResting
    {
        get
        {
            if (Time.GameTime - _lastDropTime < 0.5f)
                return false;
            foreach (var rb in _bodies)
            {
                if (!rb.IsSleeping && (rb.Velocity.LengthSquared() > 0.04f || rb.AngularVelocity.LengthSquared() > 0.25f))
                    return false;
            }
            return true;
        }
    }

    protected override void Update()
    {
        if (Keyboard.GetKeyDown(DropKey))
            Drop();
    }

    /// <summary>Three boxes and two balls, 8 m ahead of the camera and 3 m above its line of sight.</summary>
    public void Drop()
    {
        _lastDropTime = Time.GameTime;
        var t = Transform;
        var flatForward = Vector3.Normalize(t.Forward with { Y = 0f } + new Vector3(0, 1e-4f, 0));
        var centre = t.Position + flatForward * 8f + Vector3.UnitY * 3f;
        var right = Vector3.Cross(Vector3.UnitY, flatForward);
        for (var i = 0; i < 5; i++)
        {
            var p = centre + right * ((i - 2) * 1.3f) + Vector3.UnitY * (i % 2 * 1.2f);
            var ball = i % 2 == 1;
            var r = MeshRenderer.CreatePrimitive(ball ? PrimitiveType.Sphere : PrimitiveType.Box, ball ? "Dropped ball" : "Dropped box",
                null, _colors[_dropped++ % _colors.Length]);
            r.Transform.Position = p;
            r.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.3f, 0f);
            if (ball)
                r.SceneObject.AddComponent<SphereCollider>().Radius = 0.5f;
            else
                r.SceneObject.AddComponent<BoxCollider>();
            var rb = r.SceneObject.AddComponent<Rigidbody>();
            rb.Mass = ball ? 5f : 20f;
            // Balls would roll on for ever without some rolling loss.
            rb.AngularDrag = ball ? 1.5f : 0.05f;
            _bodies.Enqueue(rb);
        }
        while (_bodies.Count > MaxBodies)
            SceneObject.Destroy(_bodies.Dequeue().SceneObject);
    }
}
