/*
 * Checks the transform's conventions for angles, directions and parenting by setting a pose and
 * reading it back through other properties. Unrotated forward is +Z, right is +X and up is +Y, and
 * angles are in degrees. Near does the vector comparisons, since rotations go through
 * floating-point maths and rarely come back exact.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Scenes;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by the distance between the two vectors, not per component. Angles aren't wrapped,
    /// so 359.99 and 0 would count as far apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Whole turns are added or removed until an angle fits the range: -90 reads back as 270 and
    /// 450 as 90. The last two rows turn about three axes at once.
    /// </summary>
    [Theory]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 450f, 0f, 0f, 90f, 0f)]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(0f, 0f, -45f, 0f, 0f, 315f)]
    [InlineData(20f, 200f, 10f, 20f, 200f, 10f)]
    [InlineData(10f, -170f, 355f, 10f, 190f, 355f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(ex, ey, ez), t.EulerAngles, 0.01f);
        Near(new Vector3(ex, ey, ez), t.LocalEulerAngles, 0.01f);
    }

    [Theory]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    public void A_positive_yaw_turns_right_seen_from_above(float yaw, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.Rotate(Vector3.UnitY, yaw);
        Near(new Vector3(fx, fy, fz), t.Forward);
        Near(Vector3.UnitY, t.Up);
        // Right is always forward turned a further 90 degrees to the right.
        Near(Vector3.Cross(Vector3.UnitY, t.Forward), t.Right);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_or_the_local_pose_as_asked(bool worldPositionStays)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("child").Transform;
        child.Position = new Vector3(1f, 2f, 3f);
        child.EulerAngles = new Vector3(0f, 30f, 0f);
        child.SetParent(parent, worldPositionStays);
        if (worldPositionStays)
        {
            Near(new Vector3(1f, 2f, 3f), child.Position);
            Near(new Vector3(0f, 30f, 0f), child.EulerAngles, 0.01f);
            // The parent's scale is 2, so keeping a world scale of 1 means that the child's local
            // scale must drop to 0.5.
            Near(Vector3.One, child.LossyScale);
        }
        else
        {
            Near(new Vector3(1f, 2f, 3f), child.LocalPosition);
            // Local (1, 2, 3) under a parent turned right by 90 degrees and scaled 2: (3, 2, -1) * 2 from (10, 0, 0).
            Near(new Vector3(16f, 4f, -2f), child.Position);
            // The child's own 30 degrees now count from the parent's 90, which gives 120.
            Near(new Vector3(0f, 120f, 0f), child.EulerAngles, 0.01f);
        }
        // These two conversions are inverses and must agree with the child's pose whichever way it
        // was attached.
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        Assert.Same(parent, child.Parent);
        Assert.Same(child, parent.Find("child"));
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(-3f, 4f, -3f)]
    [InlineData(0f, 10f, 0.001f)]
    public void LookAt_points_forward_at_the_target_and_keeps_right_level(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1f, 1f, 1f);
        // The row is an offset from the object, not a world point. The last row looks almost
        // straight up; its 0.001 in z still leaves a horizontal direction from which to level the
        // right axis.
        var target = new Vector3(x, y, z) + t.Position;
        t.LookAt(target);
        Near(Vector3.Normalize(target - t.Position), t.Forward);
        Assert.True(MathF.Abs(t.Right.Y) < 1e-3f, $"right {t.Right} is not level");
        Assert.True(t.Up.Y > 0f);
    }
}
