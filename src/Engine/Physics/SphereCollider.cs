/*
 * Turns a stored centre and radius into a physics sphere, sizing it through the same helper
 * whether the shape is created or updated in place.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Baymont.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; scaled by the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreatePrimitive(Vector3 lossyScale) => new ColliderSphereShape(this, SolverRadius(lossyScale));

    internal override bool TryUpdatePrimitive(RigidBodyShape primitive, Vector3 lossyScale)
    {
        // Any other shape type is left untouched and reported as false.
        if (primitive is not SphereShape sphere)
            return false;
        sphere.Radius = SolverRadius(lossyScale);
        return true;
    }

    /// <summary>
    /// The floor keeps the radius positive: radius -0.5 at scale (2, 2, 2) gives 1, while radius 0
    /// gives 0.001.
    /// </summary>
    private float SolverRadius(Vector3 lossyScale) =>
        MathF.Max(1e-3f, MathF.Abs(_radius) * MaxAbs(MaxAbs(lossyScale.X, lossyScale.Y), lossyScale.Z));
}
