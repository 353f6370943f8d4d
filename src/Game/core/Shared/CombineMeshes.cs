/*
 * Runs once, in Start, in two passes. The first groups the meshes by look, pairs each with a
 * matrix into this object's space and destroys its renderer. The second cuts each group into runs
 * within the vertex limit and passes each run to MakeCombined, which bakes it into a new child.
 * The source meshes are only read.
 */
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>
/// When its scene starts, merges the meshes of the renderers on its object and its active descendants into one mesh
/// per look (colour and lighting), as children named "Combined mesh", and removes the merged renderers (their objects
/// stay). A look whose vertices pass <see cref="MaxVerticesPerMesh"/> is split into several meshes, since the
/// backend draws meshes with 16-bit indices.
/// </summary>
public class CombineMeshes : Component
{
    public const int MaxVerticesPerMesh = 65000;

    /// <summary>
    /// Record equality compares both values, so renderers with equal colour and lighting fall under
    /// one dictionary key.
    /// </summary>
    private readonly record struct Look(Color Color, bool Unlit);

    protected override void Start()
    {
        var toLocal = Transform.WorldToLocalMatrix;
        // Holds the looks in first-seen order, which enumerating a Dictionary does not promise.
        var looks = new List<Look>();
        var entries = new Dictionary<Look, List<(Mesh Mesh, Matrix4x4 Matrix)>>();
        foreach (var r in GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is null || r.Mesh.Vertices.Length == 0)
                continue;
            var look = new Look(r.Color, r.Unlit);
            if (!entries.TryGetValue(look, out var list))
            {
                entries[look] = list = [];
                looks.Add(look);
            }
            // System.Numerics treats vectors as rows, so the left matrix applies first: mesh to
            // world, then world to this object's space.
            list.Add((r.Mesh, r.Transform.LocalToWorldMatrix * toLocal));
            SceneObject.Destroy(r);
        }
        foreach (var look in looks)
        {
            var list = entries[look];
            var start = 0;
            while (start < list.Count)
            {
                var end = start;
                var vertices = 0;
                // The end == start test admits the first mesh whatever its size, so each pass
                // advances. Meshes of 40000, 20000 and 10000 vertices give runs of 60000 and
                // 10000.
                while (end < list.Count && (end == start || vertices + list[end].Mesh.Vertices.Length <= MaxVerticesPerMesh))
                    vertices += list[end++].Mesh.Vertices.Length;
                if (vertices > MaxVerticesPerMesh)
                    Log.Warning($"CombineMeshes - a mesh under '{Name}' has {vertices} vertices on its own; it is kept whole");
                MakeCombined(look, list, start, end, vertices);
                start = end;
            }
        }
    }

    private void MakeCombined(Look look, List<(Mesh Mesh, Matrix4x4 Matrix)> list, int start, int end, int vertexCount)
    {
        var indexCount = 0;
        var withColors = false;
        // One mesh without UVs drops them for the whole run, while one mesh with colours gives the
        // run colours and the others are filled with white.
        var withUvs = true;
        for (var i = start; i < end; i++)
        {
            indexCount += list[i].Mesh.Indices.Length;
            withColors |= list[i].Mesh.Colors is not null;
            withUvs &= list[i].Mesh.Uvs is not null;
        }
        var v = new Vector3[vertexCount];
        var n = new Vector3[vertexCount];
        var idx = new int[indexCount];
        var colors = withColors ? new Color[vertexCount] : null;
        var uvs = withUvs ? new Vector2[vertexCount] : null;
        var vo = 0;
        var io = 0;
        for (var i = start; i < end; i++)
        {
            var (mesh, m) = list[i];
            for (var k = 0; k < mesh.Vertices.Length; k++)
            {
                v[vo + k] = Vector3.Transform(mesh.Vertices[k], m);
                var normal = Vector3.TransformNormal(mesh.Normals[k], m);
                // A zero-length normal is kept as it is, since normalizing it would give NaN.
                n[vo + k] = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : normal;
                if (colors is not null)
                    colors[vo + k] = mesh.Colors is null ? Color.White : mesh.Colors[k];
                if (uvs is not null)
                    uvs[vo + k] = mesh.Uvs![k];
            }
            for (var k = 0; k < mesh.Indices.Length; k++)
                idx[io + k] = mesh.Indices[k] + vo;
            vo += mesh.Vertices.Length;
            io += mesh.Indices.Length;
        }
        var obj = new SceneObject("Combined mesh", Transform);
        // The vertices are already in the parent's space, so any other local transform would
        // displace them.
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = Vector3.One;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh("Combined mesh", v, n, idx, colors, uvs);
        renderer.Color = look.Color;
        renderer.Unlit = look.Unlit;
    }
}
