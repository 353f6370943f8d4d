/*
 * Checks how CombineMeshes replaces the renderers below a block with merged ones. The test builds
 * boxes and spheres in three colours, adds the component last so that the children already exist,
 * runs two frames and then inspects the children named "Combined mesh".
 */
using System.Globalization;
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Game.Tests.Core;

public class CombineMeshesTests
{
    [Fact]
    public void Meshes_merge_per_look_in_local_space_and_split_under_the_index_limit()
    {
        using var host = new HeadlessHost(rt => rt.Scenes.Register("S", _ => { }));
        host.LoadScene("S");
        var block = new SceneObject("Block");
        block.Transform.Position = new Vector3(100, 0, 0);
        var red = new Baymont.Engine.Color(1, 0, 0);
        var a = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "A", block.Transform, red);
        a.Transform.LocalPosition = new Vector3(0, 5, 0);
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "B", block.Transform, red);
        MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "C", block.Transform, Baymont.Engine.Color.White);
        // Enough spheres of one look to pass the vertex limit.
        var sphereVertices = PrimitiveMeshes.Get(PrimitiveType.Sphere).Vertices.Length;
        // The division rounds down, so two more spheres surely pass the limit. With a limit of 100
        // and 30 vertices a sphere, 3 + 2 = 5 spheres have 150 vertices and need two meshes.
        var many = CombineMeshes.MaxVerticesPerMesh / sphereVertices + 2;
        for (var i = 0; i < many; i++)
            MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, $"G{i}", block.Transform, new Baymont.Engine.Color(0, 1, 0));
        block.AddComponent<CombineMeshes>();
        host.Step(2);

        var combined = block.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == "Combined mesh").ToList();
        // One mesh for the red boxes, one for the white sphere and two for the green spheres.
        Assert.Equal(4, combined.Count);
        Assert.Equal(red, combined[0].Color);
        Assert.Equal(2 * PrimitiveMeshes.Get(PrimitiveType.Box).Vertices.Length, combined[0].Mesh!.Vertices.Length);
        // Box A sits 5 above the block's origin and reaches 0.5 higher.
        Assert.Equal(5.5f, combined[0].Mesh!.Vertices.Max(p => p.Y), 3);
        Assert.All(combined, r => Assert.True(r.Mesh!.Vertices.Length <= CombineMeshes.MaxVerticesPerMesh));
        Assert.Equal(many * sphereVertices, combined.Skip(2).Sum(r => r.Mesh!.Vertices.Length));
        // The merged child loses its renderer, but its object lives on.
        Assert.Null(a.SceneObject.GetComponent<MeshRenderer>());
        Assert.False(a.SceneObject.IsDestroyed);
    }
}
