using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Physics;

/// <summary>A query hit: where, which way the surface faces, how far along the query, and what was hit.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;

    public bool IsTrigger => Collider.IsTrigger;
}
