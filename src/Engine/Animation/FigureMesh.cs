using System.Numerics;
using Baymont.Engine.Rendering;

namespace Baymont.Engine.Animation;

/// <summary>
/// Every part of a body merged into one mesh so a figure draws in one call. Positions and normals are in the space
/// of the vertex's bone (game coordinates), so a vertex's world position is its bone's local-to-world matrix times
/// the position; each vertex also carries its bone and its part (for colours and hiding per part) and its texture
/// coordinate in the part's cell of the <see cref="FigureAtlas"/> layout.
/// </summary>
public sealed class FigureMesh
{
    private FigureMesh(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, byte[] bones, byte[] parts, int partCount)
    {
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        BoneIndices = bones;
        PartIndices = parts;
        PartCount = partCount;
    }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public int[] Indices { get; }

    public byte[] BoneIndices { get; }

    public byte[] PartIndices { get; }

    public int PartCount { get; }

    /// <summary>Backend-owned handle (the uploaded GPU mesh); engine code never reads it.</summary>
    internal object? BackendHandle { get; set; }

    internal static FigureMesh Build(FigureBody body, float scale)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var bones = new List<byte>();
        var parts = new List<byte>();
        for (var p = 0; p < body.Shapes.Count; p++)
        {
            var shape = body.Shapes[p];
            FigureBody.Placement(shape, scale, out var position, out var size);
            var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position);
            // Normals go through the inverse transpose, as the per-renderer shader did with its normal matrix.
            Matrix4x4.Invert(local, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var primitive = PrimitiveMeshes.Get(shape.Primitive);
            var first = vertices.Count;
            for (var i = 0; i < primitive.Vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(primitive.Vertices[i], local));
                var n = i < primitive.Normals.Length ? primitive.Normals[i] : Vector3.UnitY;
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)));
                uvs.Add(FigureAtlas.Map(p, primitive.Uvs is { } puv && i < puv.Length ? puv[i] : Vector2.Zero));
                bones.Add((byte)shape.Bone);
                parts.Add((byte)p);
            }
            foreach (var index in primitive.Indices)
                indices.Add(first + index);
        }
        return new FigureMesh(vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), bones.ToArray(), parts.ToArray(), body.Shapes.Count);
    }

    /// <summary>Every vertex's world position under the given bone matrices (local-to-world, indexed by bone).</summary>
    public void Pose(ReadOnlySpan<Matrix4x4> boneToWorld, Span<Vector3> positions)
    {
        for (var i = 0; i < Vertices.Length; i++)
            positions[i] = Vector3.Transform(Vertices[i], boneToWorld[BoneIndices[i]]);
    }
}
