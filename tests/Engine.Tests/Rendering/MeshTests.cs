/*
 * Checks that Mesh.SetData can be called again and again with oversized buffers: only the stated
 * counts matter, the bounds follow them and a refill allocates nothing. One mesh goes through all
 * the steps, from empty to 3, 6 and then 0 used vertices, so their order matters.
 */
using System.Numerics;
using Baymont.Engine.Rendering;

namespace Baymont.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void A_mesh_set_from_reused_buffers_uses_only_the_given_counts_and_bounds_and_allocates_nothing()
    {
        var mesh = new Mesh("Rebuilt", [], [], []);
        Assert.Equal((0, 0), (mesh.VertexCount, mesh.IndexCount));
        var vertices = new Vector3[12];
        var normals = new Vector3[12];
        var indices = new int[12];
        for (var i = 0; i < 12; i++)
            (vertices[i], indices[i]) = (new Vector3(i, 0f, 0f), i);
        mesh.SetData(vertices, normals, 3, indices, 3, Vector3.Zero, new Vector3(2f, 0f, 0f));
        var version = mesh.Version;

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        mesh.SetData(vertices, normals, 6, indices, 6, Vector3.Zero, new Vector3(5f, 0f, 0f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Six indices make two triangles, and one SetData call raises the version by exactly one.
        Assert.Equal((6, 6, 2, version + 1), (mesh.VertexCount, mesh.IndexCount, mesh.TriangleCount, mesh.Version));
        Assert.Equal(new Vector3(5f, 0f, 0f), mesh.BoundsMax);
        // Recalculated bounds look only at the used part.
        mesh.RecalculateBounds();
        // The buffer runs on to x = 11, but the sixth and last used vertex is at x = 5.
        Assert.Equal(new Vector3(5f, 0f, 0f), mesh.BoundsMax);
        // Nothing used: zero bounds, whatever was passed.
        mesh.SetData(vertices, normals, 0, indices, 0, Vector3.One, Vector3.One);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (mesh.BoundsMin, mesh.BoundsMax));
        // 13 vertices are asked for from arrays of 12.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetData(vertices, normals, 13, indices, 3, Vector3.Zero, Vector3.Zero));
    }
}
