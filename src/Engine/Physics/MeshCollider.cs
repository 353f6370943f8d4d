using System.Numerics;
using Baymont.Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Baymont.Engine.Physics;

/// <summary>
/// A static triangle mesh (ground, baked city geometry). Rays see only the front faces. On a moving body it is
/// ignored with a warning: only static meshes are supported.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => Vector3.Zero;

    internal override bool IsMesh => true;

    internal override RigidBodyShape CreatePrimitive(Vector3 lossyScale) =>
        throw new NotSupportedException("Mesh colliders make triangle shapes");
}
