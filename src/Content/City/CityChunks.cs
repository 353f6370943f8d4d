using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>
/// Collects static city geometry into square chunks (each drawn and culled as one mesh) and turns them into
/// renderers. A chunk that would pass the 16-bit vertex limit starts another part.
/// </summary>
internal sealed class CityChunks(float halfSize, float chunkSize)
{
    public const int MaxVertices = 60000;
    private readonly int _cells = (int)MathF.Ceiling(halfSize * 2f / chunkSize);
    private readonly Dictionary<int, List<MeshBuilder>> _builders = [];

    public float ChunkSize => chunkSize;

    /// <summary>The builder for geometry centred at <paramref name="position"/>, with room for <paramref name="vertices"/> more.</summary>
    public MeshBuilder At(Vector3 position, int vertices = 24)
    {
        var cx = Math.Clamp((int)MathF.Floor((position.X + halfSize) / chunkSize), 0, _cells - 1);
        var cz = Math.Clamp((int)MathF.Floor((position.Z + halfSize) / chunkSize), 0, _cells - 1);
        var key = cx * 1000 + cz;
        if (!_builders.TryGetValue(key, out var parts))
        {
            parts = [new MeshBuilder()];
            _builders[key] = parts;
        }
        var b = parts[^1];
        if (b.VertexCount + vertices > MaxVertices)
        {
            b = new MeshBuilder();
            parts.Add(b);
        }
        return b;
    }

    /// <summary>A box with no bottom face (nothing in the city is seen from below).</summary>
    public void Box(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var b = At(centre, 20);
        b.CurrentColor = color;
        var rot = rotation ?? Quaternion.Identity;
        var h = size / 2f;
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // The same face layout and winding as MeshBuilder.AddBox.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var fc = n * h;
            var hu = u * h;
            var hv = v * h;
            var wn = Vector3.Transform(n, rot);
            var i0 = b.AddVertex(centre + Vector3.Transform(fc - hu - hv, rot), wn);
            var i1 = b.AddVertex(centre + Vector3.Transform(fc - hu + hv, rot), wn);
            var i2 = b.AddVertex(centre + Vector3.Transform(fc + hu + hv, rot), wn);
            var i3 = b.AddVertex(centre + Vector3.Transform(fc + hu - hv, rot), wn);
            b.AddFace(i0, i1, i2, i3);
        }
    }

    /// <summary>A flat rectangle at height <paramref name="y"/>, cut along chunk lines so each piece is culled with its chunk.</summary>
    public void Rect(Vector2 min, Vector2 max, float y, Color color)
    {
        var x0 = min.X;
        while (x0 < max.X - 1e-3f)
        {
            var x1 = MathF.Min(max.X, (MathF.Floor((x0 + halfSize) / chunkSize) + 1f) * chunkSize - halfSize);
            var z0 = min.Y;
            while (z0 < max.Y - 1e-3f)
            {
                var z1 = MathF.Min(max.Y, (MathF.Floor((z0 + halfSize) / chunkSize) + 1f) * chunkSize - halfSize);
                var centre = new Vector3((x0 + x1) / 2f, y, (z0 + z1) / 2f);
                var b = At(centre, 4);
                b.CurrentColor = color;
                b.AddQuad(centre, new Vector2(x1 - x0, z1 - z0));
                z0 = z1;
            }
            x0 = x1;
        }
    }

    public int ChunkCount => _builders.Count;

    /// <summary>Makes one static object with a renderer per chunk part under <paramref name="parent"/>.</summary>
    public List<Mesh> Emit(Transform parent)
    {
        var meshes = new List<Mesh>();
        var keys = _builders.Keys.ToList();
        keys.Sort();
        foreach (var key in keys)
        {
            var parts = _builders[key];
            for (var p = 0; p < parts.Count; p++)
            {
                if (parts[p].VertexCount == 0)
                    continue;
                var name = $"Chunk {key / 1000},{key % 1000}" + (p > 0 ? $" part {p}" : "");
                // Nothing textures the city: its coordinates would only fill memory.
                var mesh = parts[p].ToMesh(name, withUvs: false);
                meshes.Add(mesh);
                var obj = new SceneObject(name, parent);
                obj.AddComponent<MeshRenderer>().Mesh = mesh;
            }
        }
        var vertices = 0;
        var triangles = 0;
        foreach (var m in meshes)
        {
            vertices += m.Vertices.Length;
            triangles += m.TriangleCount;
        }
        Log.Info($"City geometry: {meshes.Count} chunk meshes, {vertices} vertices, {triangles} triangles");
        return meshes;
    }
}
