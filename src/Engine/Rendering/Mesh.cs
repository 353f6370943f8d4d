using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Baymont.Engine.Rendering;

/// <summary>
/// Triangle mesh data in the game's coordinates. The backend uploads it once (and again when <see cref="Version"/>
/// changes). Colours, when present, are multiplied with the renderer's colour. Keep meshes under 65,535 vertices
/// when indexed; larger static geometry is split into chunks.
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

    public int TriangleCount => Indices.Length / 3;

    public void SetData(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        Assign(vertices, normals, indices, colors, uvs);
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
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
