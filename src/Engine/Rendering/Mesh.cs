using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Baymont.Engine.Rendering;

/// <summary>
/// Triangle mesh data in the game's coordinates. The backend uploads it once (and again when <see cref="Version"/>
/// changes). Colours, when present, are multiplied with the renderer's colour. Keep meshes under 65,535 vertices
/// when indexed; larger static geometry is split into chunks. A mesh rebuilt every frame keeps its own buffers and
/// sets only the part it uses (<see cref="SetData(Vector3[], Vector3[], int, int[], int, Vector3, Vector3)"/>), so the
/// rebuild allocates nothing; readers take <see cref="VertexCount"/> and <see cref="IndexCount"/>, not the array lengths.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        Name = name;
        Assign(vertices, normals, indices, colors, uvs);
    }

    public string Name { get; }

    public Vector3[] Vertices { get; private set; }

    public Vector3[] Normals { get; private set; }

    public int[] Indices { get; private set; }

    public Color[]? Colors { get; private set; }

    public Vector2[]? Uvs { get; private set; }

    /// <summary>Local-space bounds of the vertices.</summary>
    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public int Version { get; private set; }

    /// <summary>Backend-owned handle (an uploaded GPU mesh); engine code never reads it.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>How many of <see cref="Vertices"/> (and <see cref="Normals"/>, colours, UVs) are in use.</summary>
    public int VertexCount { get; private set; }

    /// <summary>How many of <see cref="Indices"/> are in use.</summary>
    public int IndexCount { get; private set; }

    public int TriangleCount => IndexCount / 3;

    public void SetData(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        Assign(vertices, normals, indices, colors, uvs);
        Version++;
    }

    /// <summary>
    /// Takes the first <paramref name="vertexCount"/> vertices and normals and the first <paramref name="indexCount"/>
    /// indices of buffers the caller keeps and refills (the arrays are held, not copied), with their bounds as the caller
    /// measured them. Indices must lie below <paramref name="vertexCount"/>.
    /// </summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, int vertexCount, int[] indices, int indexCount, Vector3 boundsMin, Vector3 boundsMax)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertexCount);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(vertexCount, Math.Min(vertices.Length, normals.Length));
        ArgumentOutOfRangeException.ThrowIfNegative(indexCount);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(indexCount, indices.Length);
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = null;
        Uvs = null;
        VertexCount = vertexCount;
        IndexCount = indexCount;
        BoundsMin = vertexCount == 0 ? Vector3.Zero : boundsMin;
        BoundsMax = vertexCount == 0 ? Vector3.Zero : boundsMax;
        Version++;
    }

    // Shared by construction and replacement; only a replacement bumps the version the backend re-uploads on.
    [MemberNotNull(nameof(Vertices), nameof(Normals), nameof(Indices))]
    private void Assign(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors, Vector2[]? uvs)
    {
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
        VertexCount = vertices.Length;
        IndexCount = indices.Length;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (VertexCount == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < VertexCount; i++)
        {
            var v = Vertices[i];
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
