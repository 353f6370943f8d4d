using System.Numerics;

namespace Baymont.Engine.Rendering;

/// <summary>
/// The GPU side's right-handed space: positions mirrored in z, matrices column-major. Kept in the engine so tests can
/// check what a shader computes from the matrices the backend uploads.
/// </summary>
public static class BackendSpace
{
    private static readonly Matrix4x4 _flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine local-to-world matrix as the column-major model matrix the GPU side expects.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * _flipZ);
}
