/*
 * Checks the three parts of a planar reflection: the pose of its mirrored view, the decision
 * whether a camera sees the surface, and the near plane tilted onto the water. The first two run
 * on real cameras under a HeadlessHost, with Water adding the component to the camera's own
 * object. The third is matrix arithmetic only, with Frustum and Transform supplying an
 * OpenGL-style projection and product to compare against.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Rendering;

public sealed class PlanarReflectionTests
{
    /// <summary>
    /// A surface at y = -0.6 reaching from x = -100 to 100 and z = 0 to 400. The second component
    /// of the area vectors is world z, which the poses below depend on.
    /// </summary>
    private static PlanarReflection Water(Camera camera)
    {
        var r = camera.SceneObject.AddComponent<PlanarReflection>();
        (r.Height, r.AreaMin, r.AreaMax, r.FadeDistance) = (-0.6f, new Vector2(-100f, 0f), new Vector2(100f, 400f), 250f);
        return r;
    }

    [Fact]
    public void The_mirrored_view_sees_each_point_where_the_camera_sees_its_mirror_image_turned_left_for_right()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3f, 6f, -2f);
        camera.Transform.LookAt(new Vector3(10f, 0f, 40f));
        var water = Water(camera);
        water.PoseView(camera);
        var view = water.View!;

        // The view's camera is posed by hand and stays out of the world's camera list, so it does
        // not count as one more ordinary camera.
        Assert.False(view.IsActiveAndEnabled);
        Assert.DoesNotContain(view, RenderWorld.Current.Cameras);
        foreach (var p in new[] { new Vector3(12f, 8f, 30f), new Vector3(-4f, 2f, 15f), new Vector3(20f, 25f, 80f) })
        {
            // Reflects the height about the surface: y = 8 becomes 2 × -0.6 - 8 = -9.2, while x
            // and z stay.
            var mirrored = new Vector3(p.X, 2f * water.Height - p.Y, p.Z);
            var seen = camera.WorldToScreenPoint(mirrored);
            var fromView = view.WorldToScreenPoint(p);
            // Only the horizontal position is flipped, measured from the opposite screen edge;
            // height and depth agree as they are.
            Assert.Equal(Screen.Width - seen.X, fromView.X, 2);
            Assert.Equal(seen.Y, fromView.Y, 2);
            Assert.Equal(seen.Z, fromView.Z, 3);
        }
    }

    public sealed record Pose(string Name, Vector3 At, Vector3 LookAt, bool Drawn);

    /// <summary>
    /// The first pose meets every condition and each other one breaks one of them: y = -2 is below
    /// the surface, z = -400 is 400 from its nearest edge against a fade distance of 250, and the
    /// last is near enough but looks away.
    /// </summary>
    public static TheoryData<Pose> Poses() =>
    [
        new("on the beach, looking out", new Vector3(0f, 3f, -20f), new Vector3(0f, 0f, 60f), true),
        new("under the surface", new Vector3(0f, -2f, 20f), new Vector3(0f, -2f, 60f), false),
        new("far inland", new Vector3(0f, 3f, -400f), new Vector3(0f, 0f, 0f), false),
        new("on the beach, facing inland", new Vector3(0f, 3f, -60f), new Vector3(0f, 3f, -200f), false),
    ];

    [Theory]
    [MemberData(nameof(Poses))]
    public void It_is_drawn_only_while_the_surface_is_near_in_view_and_below_the_camera(Pose pose)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.Transform.Position = pose.At;
        camera.Transform.LookAt(pose.LookAt);
        Assert.Equal(pose.Drawn, Water(camera).IsSeenBy(camera));
    }

    [Fact]
    public void The_tilted_near_plane_keeps_what_is_above_the_water_and_cuts_what_is_under_it()
    {
        // A view from under the water looking up and ahead, as the mirrored camera looks (OpenGL form: column
        // vectors, looking down -z).
        const float height = -0.6f;
        // CreateLookAt builds a matrix for row vectors, so it is transposed to fit the
        // column-vector product used here.
        var modelView = Matrix4x4.Transpose(Matrix4x4.CreateLookAt(new Vector3(0f, -4f, 0f), new Vector3(0f, 2f, -30f), Vector3.UnitY));
        var projection = Frustum(60f, 16f / 9f, 0.3f, 500f);
        var clipped = PlanarReflection.ClipAtPlane(projection, modelView, height);

        // Depth after the divide by w, where -1 is the near plane and 1 the far plane; anything
        // below -1 is cut.
        float Depth(Vector3 world)
        {
            var c = Transform(clipped, Transform(modelView, new Vector4(world, 1f)));
            return c.Z / c.W;
        }

        // Points on the water lie exactly on the tilted near plane, whatever their distance.
        Assert.Equal(-1f, Depth(new Vector3(0f, height, -12f)), 3);
        Assert.Equal(-1f, Depth(new Vector3(5f, height, -40f)), 3);
        Assert.InRange(Depth(new Vector3(0f, 3f, -20f)), -1f, 1f);
        Assert.InRange(Depth(new Vector3(2f, 0.5f, -60f)), -1f, 1f);
        Assert.True(Depth(new Vector3(0f, -2f, -20f)) < -1f);
        // x, y and w are the plain projection's, so the picture is sampled where it was drawn.
        var p = new Vector4(3f, 1f, -25f, 1f);
        var plain = Transform(projection, Transform(modelView, p));
        var tilted = Transform(clipped, Transform(modelView, p));
        // Compared without tolerance: tilting may change z only, so the other components must come
        // out bit for bit the same.
        Assert.Equal((plain.X, plain.Y, plain.W), (tilted.X, tilted.Y, tilted.W));
    }

    private static Matrix4x4 Frustum(float fovDegrees, float aspect, float near, float far)
    {
        // Dividing by 360 instead of 180 gives half the angle in radians: 60 degrees gives 1 / tan
        // 30° ≈ 1.732. With these rows z = -near lands on depth -1 and z = -far on 1.
        var f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }

    // Column-vector product: M rc is row r, column c.
    private static Vector4 Transform(Matrix4x4 m, Vector4 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);
}
