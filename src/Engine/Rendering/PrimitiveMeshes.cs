/*
 * Builds each primitive mesh on first request and keeps it in a static field, so later requests,
 * by property or through Get, return the same instance and a change to that mesh shows on
 * everything using it.
 */
using System.Numerics;

namespace Baymont.Engine.Rendering;

/// <summary>Shared primitive meshes: unit cube, sphere of diameter 1, capsule 2 high and 1 wide, cylinder 2 high, 10 m plane.</summary>
public static class PrimitiveMeshes
{
    private static Mesh? _box;
    private static Mesh? _sphere;
    private static Mesh? _capsule;
    private static Mesh? _cylinder;
    private static Mesh? _plane;

    public static Mesh Box => _box ??= MeshBuilder.Build("Box", b => b.AddBox(Vector3.Zero, Vector3.One, Quaternion.Identity));

    public static Mesh Sphere => _sphere ??= MeshBuilder.Build("Sphere", b => b.AddSphere(Vector3.Zero, 0.5f, 16, 12));

    public static Mesh Capsule => _capsule ??= MeshBuilder.Build("Capsule", b => b.AddCapsule(Vector3.Zero, 0.5f, 2f, 16, 6));

    public static Mesh Cylinder => _cylinder ??= MeshBuilder.Build("Cylinder", b => b.AddCylinder(Vector3.Zero, 0.5f, 2f, 20));

    public static Mesh Plane => _plane ??= MeshBuilder.Build("Plane", b => b.AddQuad(Vector3.Zero, new Vector2(10f, 10f)));

    /// <summary>
    /// The last arm takes Plane and also any value outside the enum, so a new PrimitiveType member
    /// without its own arm here yields a plane.
    /// </summary>
    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => Box,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Cylinder => Cylinder,
        _ => Plane,
    };
}

public enum PrimitiveType
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
}
