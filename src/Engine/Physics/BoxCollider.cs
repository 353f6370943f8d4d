/*
 * Turns the box's size and the object's scale into the solver's box, built new or resized in
 * place; the centre goes separately through LocalCenter.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Baymont.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents) around <see cref="Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    public Vector3 Size
    {
        get => _size;
        set => SetShape(ref _size, value);
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreatePrimitive(Vector3 lossyScale) => new ColliderBoxShape(this, SolverSize(lossyScale));

    internal override bool TryUpdatePrimitive(RigidBodyShape primitive, Vector3 lossyScale)
    {
        // A shape of another kind is left untouched.
        if (primitive is not BoxShape box)
            return false;
        box.Size = SolverSize(lossyScale);
        return true;
    }

    /// <summary>
    /// Mirrored scales count as positive and no side drops below 0.001: size (2, 1, 0) at scale
    /// (-1, 3, 1) gives (2, 3, 0.001).
    /// </summary>
    private Vector3 SolverSize(Vector3 lossyScale) => Vector3.Max(Vector3.Abs(_size * lossyScale), new Vector3(1e-3f));
}
