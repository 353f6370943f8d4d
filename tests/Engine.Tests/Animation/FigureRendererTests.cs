/*
 * Checks that a humanoid drawn as one skinned mesh looks as if each body part were drawn by its
 * own object. The tests build a figure with HumanoidRig, take its FigureRenderer and compare
 * positions, colours, visibility, mesh sharing and the picture atlas. ShaderPosition repeats the
 * shader's arithmetic on the CPU, so no graphics device is needed; CellPicture and AtlasCell make
 * and read pictures whose colours tell which source cell a part was given. A part's index ties
 * together the body's shapes, the mesh's part indices and the atlas cells.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Animation;

public class FigureRendererTests
{
    private const int Bones = RigProfile.BoneCount;

    /// <summary>
    /// The figure shader's maths on what the backend uploads: the bone index read back from a float attribute,
    /// the bone's column-major matrix (as GL reads a transposed upload: row r, column c = element r * 4 + c) times
    /// the position, then out of the mirrored space.
    /// </summary>
    private static Vector3 ShaderPosition(ReadOnlySpan<Matrix4x4> uploaded, float boneAttribute, Vector3 v)
    {
        // Adding 0.5 before the cast rounds to the nearest index: 6.9999 becomes 7, where a bare
        // cast would give 6.
        var m = uploaded[(int)(boneAttribute + 0.5f)];
        Span<float> e = [m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44];
        Span<float> r = stackalloc float[3];
        // Row r takes elements r * 4 to r * 4 + 3, so the translation is read from M14, M24 and
        // M34. Matrix4x4 itself keeps it in M41 to M43, which is why the caller has to pass
        // matrices that went through BackendSpace.ModelMatrix.
        for (var row = 0; row < 3; row++)
            r[row] = e[row * 4] * v.X + e[row * 4 + 1] * v.Y + e[row * 4 + 2] * v.Z + e[row * 4 + 3];
        return BackendSpace.Mirror(new Vector3(r[0], r[1], r[2]));
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(1f, 1)]
    [InlineData(0.9f, 2)]
    [InlineData(1.1f, 3)]
    public void Shader_pose_matches_the_cpu_pose_and_the_part_objects(float scale, int frame)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Figure");
        // The body is moved and, except in frame 0, turned, by 1.2 radians in frame 3, so an error
        // in the root transform shows too.
        obj.Transform.SetPositionAndRotation(new Vector3(3f, 0.5f, -2f), Quaternion.CreateFromYawPitchRoll(0.4f * frame, 0f, 0f));
        var rig = HumanoidRig.Build(obj, scale: scale);
        // Seeded by the row, so a failing pose comes back on the next run.
        var random = new Random(frame);
        foreach (var bone in new[] { HumanBone.Spine, HumanBone.Head, HumanBone.LeftUpperArm, HumanBone.RightLowerArm, HumanBone.LeftUpperLeg, HumanBone.RightFoot })
        {
            rig.GetBone(bone).LocalRotation = Quaternion.CreateFromYawPitchRoll(
                (float)random.NextDouble() - 0.5f, (float)random.NextDouble() * 1.5f - 0.75f, (float)random.NextDouble() - 0.5f);
        }
        var figure = obj.GetComponent<FigureRenderer>()!;
        var mesh = figure.Mesh!;
        Span<Matrix4x4> world = stackalloc Matrix4x4[Bones];
        Span<Matrix4x4> uploaded = stackalloc Matrix4x4[Bones];
        // One world matrix per bone feeds both ways: as it is into Pose, and converted by
        // ModelMatrix into the shader's arithmetic.
        figure.GetBoneMatrices(world);
        for (var b = 0; b < Bones; b++)
            uploaded[b] = BackendSpace.ModelMatrix(world[b]);
        var cpu = new Vector3[mesh.Vertices.Length];
        mesh.Pose(world, cpu);

        // Runs on across parts, because the mesh holds the parts' vertices one after another, in
        // the order of Parts and of each primitive's own vertices.
        var vertex = 0;
        foreach (var part in figure.Parts)
        {
            // The same vertex as a renderer of the part's own object would place it.
            var primitive = PrimitiveMeshes.Get(figure.Body.Shapes[part.Index].Primitive);
            var partToWorld = part.Transform.LocalToWorldMatrix;
            foreach (var v in primitive.Vertices)
            {
                var expected = Vector3.Transform(v, partToWorld);
                Assert.True(Vector3.Distance(expected, cpu[vertex]) < 1e-4f, $"{part.SceneObject.Name} vertex {vertex}: cpu {cpu[vertex]} vs {expected}");
                var shader = ShaderPosition(uploaded, mesh.BoneIndices[vertex], mesh.Vertices[vertex]);
                Assert.True(Vector3.Distance(expected, shader) < 1e-4f, $"{part.SceneObject.Name} vertex {vertex}: shader {shader} vs {expected}");
                Assert.Equal(part.Index, mesh.PartIndices[vertex]);
                vertex++;
            }
        }
        // Catches mesh vertices that belong to no part.
        Assert.Equal(mesh.Vertices.Length, vertex);
    }

    [Fact]
    public void Parts_are_named_coloured_and_hidden_one_by_one_and_the_figure_as_a_whole()
    {
        using var host = new HeadlessHost();
        var look = new HumanoidLook { Shirt = new Color(1f, 0f, 0f, 1f) };
        var obj = new SceneObject("Figure");
        HumanoidRig.Build(obj, look);
        var figure = obj.GetComponent<FigureRenderer>()!;
        var chest = figure.GetPart("ChestShape")!;
        Assert.Same(chest, obj.Transform.Find("Hips/Spine/Chest/ChestShape")!.SceneObject.GetComponent<FigurePart>());
        Assert.Equal(look.Shirt, chest.Color);
        // The upper arm takes the shirt's colour at three quarters: red 1 becomes 0.75, alpha
        // stays 1.
        Assert.Equal(new Color(0.75f, 0f, 0f, 1f), figure.GetPart("LeftUpperArmShape")!.Color);

        // Seen only while the backend saw the figure this frame and the part shows.
        Assert.False(chest.IsVisible);
        figure.IsVisible = true;
        Assert.True(chest.IsVisible);
        // Switching off a part's object hides that part alone; the head below stays visible.
        chest.SceneObject.SetActive(false);
        Assert.False(chest.Shown);
        Assert.False(chest.IsVisible);
        Assert.True(figure.GetPart("HeadShape")!.IsVisible);
        chest.SceneObject.SetActive(true);

        // A sleeve change recolours one part; an outfit recolours them all.
        figure.GetPart("RightUpperArmShape")!.Color = Color.White;
        Assert.Equal(Color.White, figure.GetPartColor(figure.GetPart("RightUpperArmShape")!.Index));
        figure.ApplyLook(HumanoidLook.Default);
        Assert.Equal(HumanoidLook.Default.Shirt, chest.Color);

        Assert.Contains(figure, RenderWorld.Current.Figures);
        figure.Enabled = false;
        Assert.DoesNotContain(figure, RenderWorld.Current.Figures);
        // The figure's IsVisible was set to true above, yet disabling the figure hides its parts.
        Assert.False(chest.IsVisible);
        // The parts have no renderers of their own; the figure draws them.
        Assert.Empty(obj.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void Bodies_share_one_mesh_per_scale_and_a_figure_can_wear_another_body()
    {
        using var host = new HeadlessHost();
        var slim = new FigureBody("Slim",
        [
            new FigureShape("TorsoShape", HumanBone.Chest, PrimitiveType.Box, new Vector3(0f, 0.1f, 0f), new Vector3(0.3f, 0.5f, 0.2f), FigureTone.Shirt),
            FigureBody.Limb("LegShape", HumanBone.LeftUpperLeg, 0.8f, 0.06f, FigureTone.Trousers, 1f),
        ]);
        var a = new SceneObject("A");
        HumanoidRig.Build(a, body: slim);
        var b = new SceneObject("B");
        HumanoidRig.Build(b, body: slim);
        var c = new SceneObject("C");
        // Same body at another scale, which must not get the mesh shared by the first two.
        HumanoidRig.Build(c, scale: 1.2f, body: slim);
        var fa = a.GetComponent<FigureRenderer>()!;
        Assert.Same(fa.Mesh, b.GetComponent<FigureRenderer>()!.Mesh);
        Assert.NotSame(fa.Mesh, c.GetComponent<FigureRenderer>()!.Mesh);
        Assert.Equal(2, fa.Mesh!.PartCount);
        Assert.NotNull(fa.GetPart("LegShape"));
        Assert.Null(fa.GetPart("ChestShape"));
        Assert.Throws<ArgumentException>(() => new FigureBody("Empty", []));
    }

    /// <summary>A picture in the atlas layout whose every cell is one flat colour: red = the cell's index.</summary>
    private static Texture CellPicture(int cell, byte green)
    {
        // Each cell is 2 by 2 pixels of 4 bytes, hence 16 bytes a cell.
        var t = new Texture(FigureAtlas.Columns * 2, FigureAtlas.Rows * 2, new byte[FigureAtlas.Columns * FigureAtlas.Rows * 16]);
        // Integer division finds the cell: pixel (3, 2) lies in column 1 of row 1, so its red is
        // Columns + 1. An index has to stay below 256 to fit the byte.
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
                t.SetPixel(x, y, new Color((y / 2 * FigureAtlas.Columns + x / 2) / 255f, green / 255f, 0f, 1f));
        return t;
    }

    private static (byte R, byte G) AtlasCell(Texture atlas, int part)
    {
        var cw = atlas.Width / FigureAtlas.Columns;
        var ch = atlas.Height / FigureAtlas.Rows;
        // Byte offset of the pixel at the centre of the part's cell: row part / Columns, column
        // part % Columns, 4 bytes a pixel. A cell of 2 by 2 pixels is read at its pixel (1, 1).
        var i = (((part / FigureAtlas.Columns) * ch + ch / 2) * atlas.Width + part % FigureAtlas.Columns * cw + cw / 2) * 4;
        return (atlas.Pixels![i], atlas.Pixels[i + 1]);
    }

    [Fact]
    public void Parts_wearing_pictures_draw_from_one_atlas_of_their_own_cells()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Figure");
        HumanoidRig.Build(obj);
        var figure = obj.GetComponent<FigureRenderer>()!;
        Assert.Null(figure.GetAtlas());

        // Every vertex of a part maps into its own cell.
        var mesh = figure.Mesh!;
        for (var v = 0; v < mesh.Vertices.Length; v++)
        {
            var p = mesh.PartIndices[v];
            var cell = new Vector2(p % FigureAtlas.Columns, p / FigureAtlas.Columns);
            // Scaled to cells and shifted by the part's own, a coordinate must fall strictly
            // between 0 and 1; on the border it could pick up a neighbour's picture.
            var at = mesh.Uvs[v] * new Vector2(FigureAtlas.Columns, FigureAtlas.Rows) - cell;
            Assert.True(at.X > 0f && at.X < 1f && at.Y > 0f && at.Y < 1f, $"vertex {v} of part {p} at {mesh.Uvs[v]}");
        }

        var chest = figure.GetPart("ChestShape")!;
        var arm = figure.GetPart("LeftLowerArmShape")!;
        // Red tells which cell was copied, green which picture it came from: 10 for the shirt, 20
        // for the sleeve.
        var shirt = CellPicture(0, 10);
        var sleeve = CellPicture(0, 20);
        chest.Material.SetTexture(Material.MainTextureName, shirt);
        arm.Material.SetTexture(Material.MainTextureName, sleeve);
        var atlas = figure.GetAtlas()!;
        Assert.Equal(((byte)chest.Index, (byte)10), AtlasCell(atlas, chest.Index));
        Assert.Equal(((byte)arm.Index, (byte)20), AtlasCell(atlas, arm.Index));
        // A part without a picture gets a white cell.
        Assert.Equal(((byte)255, (byte)255), AtlasCell(atlas, figure.GetPart("HeadShape")!.Index));

        // A steady frame gathers nothing; a repainted picture is gathered again into the same texture.
        var version = atlas.Version;
        Assert.Same(atlas, figure.GetAtlas());
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            figure.GetAtlas();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(version, atlas.Version);
        shirt.SetPixel(chest.Index % FigureAtlas.Columns * 2 + 1, chest.Index / FigureAtlas.Columns * 2 + 1, new Color(0f, 1f, 0f, 1f));
        shirt.MarkChanged();
        Assert.Same(atlas, figure.GetAtlas());
        // The instance stays the same, so the version is what tells a user of the atlas that its
        // pixels changed.
        Assert.True(atlas.Version > version);

        // A copy wears its own materials: dressing it leaves the original as it was.
        var copy = SceneObject.Instantiate(obj);
        var copyChest = copy.GetComponent<FigureRenderer>()!.GetPart("ChestShape")!;
        Assert.NotSame(chest.Material, copyChest.Material);
        copyChest.Material.SetTexture(Material.MainTextureName, null);
        Assert.Same(shirt, chest.Material.MainTexture);
        Assert.NotSame(atlas, copy.GetComponent<FigureRenderer>()!.GetAtlas());

        chest.Material.SetTexture(Material.MainTextureName, null);
        arm.Material.SetTexture(Material.MainTextureName, null);
        // The atlas goes once the last picture is off.
        Assert.Null(figure.GetAtlas());
    }
}
