/*
 * Checks that materials are separate per renderer unless assigned on purpose, and that primitive
 * meshes have usable texture coordinates. The material test sets up a template, instantiates it,
 * then changes the copy and finally a shared material, so each step relies on the state left by
 * the one before.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Each_renderer_and_each_template_copy_has_its_own_material_with_the_same_look()
    {
        using var host = new HeadlessHost();
        var hole = Texture.Solid(4, 4, Color.Black, "Hole");
        var template = MeshRenderer.CreatePrimitive(PrimitiveType.Plane, "Decal", color: Color.Red);
        template.Material.SetTexture(Material.MainTextureName, hole);
        template.Material.Blend = MaterialBlend.Blended;
        template.Material.MainTextureOffset = new Vector2(0.5f, 0f);
        var other = MeshRenderer.CreatePrimitive(PrimitiveType.Plane);
        // Both planes come from the same factory call, yet changing one must not recolour the
        // other.
        Assert.NotSame(template.Material, other.Material);

        var copy = SceneObject.Instantiate(template.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.NotSame(template.Material, copy.Material);
        // Written through MainTextureName and read by the literal name, so this also pins the
        // constant to "_MainTex".
        Assert.Same(hole, copy.Material.GetTexture("_MainTex"));
        Assert.Equal(MaterialBlend.Blended, copy.Material.Blend);
        Assert.Equal(new Vector2(0.5f, 0f), copy.Material.MainTextureOffset);
        Assert.Equal(Color.Red, copy.Color);

        copy.Color = Color.Blue;
        copy.Material.MainTexture = null;
        // The copy was changed just before; the template keeping its red and its texture shows
        // that nothing was shared by instantiating.
        Assert.Equal(Color.Red, template.Color);
        Assert.Same(hole, template.Material.MainTexture);

        // Shared on purpose: one change shows on both.
        other.Material = template.Material;
        other.Color = Color.Green;
        // Color is set on the other renderer but read from the template, so it must be stored in
        // the material, not in the renderer.
        Assert.Equal(Color.Green, template.Color);
        // A texture that was never set reads as null instead of throwing.
        Assert.Null(template.Material.GetTexture("_BumpMap"));
        Assert.False(template.Material.HasTexture("_BumpMap"));
    }

    [Fact]
    public void Primitives_carry_texture_coordinates_in_range_on_every_vertex()
    {
        foreach (var type in Enum.GetValues<PrimitiveType>())
        {
            var mesh = PrimitiveMeshes.Get(type);
            Assert.NotNull(mesh.Uvs);
            Assert.Equal(mesh.Vertices.Length, mesh.Uvs!.Length);
            Assert.All(mesh.Uvs, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{type}: {uv}"));
        }
        // The plane reads upright from above: its top-left corner is at −x, +z.
        var plane = PrimitiveMeshes.Plane;
        var i = Array.FindIndex(plane.Uvs!, uv => uv == Vector2.Zero);
        // If no vertex had the coordinate (0, 0), the index would be -1 and this lookup would
        // throw, which also fails the test.
        Assert.Equal(new Vector3(-5f, 0f, 5f), plane.Vertices[i]);
    }
}
