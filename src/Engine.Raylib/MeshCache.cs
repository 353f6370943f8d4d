using System.Numerics;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// Uploads engine meshes to the GPU once (again only when their version changes) and frees a GPU mesh, with
/// Raylib's CPU copy of its arrays, once its engine mesh is gone (an unloaded scene's chunks, say): see
/// <see cref="Sweep"/>. Raylib indexes with 16 bits, so a mesh of more than 65,535 vertices is uploaded unindexed.
/// Positions are mirrored in z like everything else.
/// </summary>
public sealed class MeshCache
{
    private readonly GpuResourceTable<Rendering.Mesh, Entry> _entries = new(static e => e.Free());

    private sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version = -1;
        public bool Valid;

        public void Free()
        {
            if (Valid)
                Raylib.UnloadMesh(Gpu);
            Valid = false;
        }
    }

    /// <summary>Engine meshes that have a GPU copy.</summary>
    public int Count => _entries.Count;

    public Raylib_cs.Mesh Get(Rendering.Mesh mesh, out bool valid)
    {
        if (!_entries.TryGet(mesh, out var e))
        {
            e = new Entry();
            _entries.Add(mesh, e, NativeBytes(mesh));
        }
        if (e.Version != mesh.Version)
        {
            e.Free();
            e.Gpu = Upload(mesh, out e.Valid);
            e.Version = mesh.Version;
        }
        valid = e.Valid;
        return e.Gpu;
    }

    // The GPU buffers and Raylib's CPU arrays: position, normal and colour per vertex, 16-bit indices.
    private static long NativeBytes(Rendering.Mesh mesh) => 2L * (mesh.VertexCount * 28L + mesh.IndexCount * 2L);

    /// <summary>
    /// Frees the GPU meshes of engine meshes that have been collected, looking at up to <paramref name="budget"/>
    /// entries (all when 0); once a frame is enough.
    /// </summary>
    public int Sweep(int budget = 0) => _entries.Sweep(budget);

    private static unsafe Raylib_cs.Mesh Upload(Rendering.Mesh mesh, out bool valid)
    {
        var verts = mesh.Vertices;
        var norms = mesh.Normals;
        var idx = mesh.Indices;
        var cols = mesh.Colors;
        var vertexCount = mesh.VertexCount;
        var indexCount = mesh.IndexCount;
        var uvs = mesh.Uvs is { } u && u.Length >= vertexCount ? u : null;
        valid = vertexCount > 0 && indexCount >= 3;
        if (!valid)
            return default;
        var indexed = vertexCount <= ushort.MaxValue;
        var count = indexed ? vertexCount : indexCount;
        var gpu = new Raylib_cs.Mesh(count, indexCount / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        if (cols is not null)
            gpu.AllocColors();
        if (uvs is not null)
            gpu.AllocTexCoords();
        var vp = gpu.VerticesAs<Vector3>();
        var np = gpu.NormalsAs<Vector3>();
        var cp = cols is not null ? gpu.ColorsAs<Raylib_cs.Color>() : default;
        var tp = uvs is not null ? gpu.TexCoordsAs<Vector2>() : default;
        for (var i = 0; i < count; i++)
        {
            var src = indexed ? i : idx[i];
            var v = verts[src];
            vp[i] = new Vector3(v.X, v.Y, v.Z);
            var n = src < norms.Length ? norms[src] : Vector3.UnitY;
            np[i] = n;
            if (cols is not null)
                cp[i] = RaylibConvert.ToRaylib(cols[src]);
            if (uvs is not null)
                tp[i] = uvs[src];
        }
        if (indexed)
        {
            gpu.AllocIndices();
            var ip = gpu.IndicesAs<ushort>();
            for (var i = 0; i < indexCount; i++)
                ip[i] = (ushort)idx[i];
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Unload() => _entries.Clear();
}
