using System.Numerics;

namespace Baymont.Engine.Physics;

/// <summary>One contact of a collision, in world space. The normal points from the other collider toward this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
