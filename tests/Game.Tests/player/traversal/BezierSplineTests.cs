/*
 * Checks BezierSpline both as a curve to sample and as a set of control points to edit. Path
 * builds a spline from bare points, and Near compares positions with a small tolerance. Sampling
 * tests go through GetPoint, GetDirection and the closest-point searches; editing tests change
 * points and modes and then compare the arrays. Where the edges or the player are needed, the host
 * must step first.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player.Traversal;

public sealed class BezierSplineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private BezierSpline Path(params Vector3[] points)
    {
        var s = new SceneObject("Path").AddComponent<BezierSpline>();
        s.points = points;
        // A path of n curves has 3n + 1 points and one mode for each place where curves start or
        // end: 4 points give 2 modes, 7 give 3.
        s.modes = new BezierControlPointMode[(points.Length - 1) / 3 + 1];
        return s;
    }

    private static Vector3 X(float x) => new(x, 0f, 0f);

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} != {expected}");

    [Fact]
    public void A_straight_curve_gives_its_middle_and_direction_and_two_curves_meet_at_half()
    {
        var one = Path(X(0), X(1), X(2), X(3));
        // With evenly spaced points on a line, the parameter runs evenly too, so 0.5 falls exactly
        // at 1.5.
        Near(X(1.5f), one.GetPoint(0.5f));
        Near(X(1f), one.GetDirection(0.5f));

        var two = Path(X(0), X(1), X(2), X(3), new(3f, 1f, 0f), new(3f, 2f, 0f), new(3f, 3f, 0f));
        Assert.Equal(2, two.CurveCount);
        Near(X(3), two.GetPoint(0.5f));
        Near(new Vector3(3f, 3f, 0f), two.GetPoint(1f));
        // The second curve covers t from 0.5 to 1, so 0.75 is its middle, where it climbs straight
        // up.
        Near(Vector3.UnitY, two.GetDirection(0.75f));
    }

    /// <summary>
    /// Below 0 the start is returned, x = 0; above 1 the end, x = 3, and the line is not extended.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 0f)]
    [InlineData(1.7f, 3f)]
    public void Parameters_outside_the_path_clamp_to_its_ends(float t, float x) =>
        Near(X(x), Path(X(0), X(1), X(2), X(3)).GetPoint(t));

    [Fact]
    public void Points_and_directions_follow_the_objects_pose_and_the_edges_are_set_when_the_scene_starts()
    {
        var s = Path(X(0), X(1), X(2), X(3));
        // A quarter turn to the right takes +x to -z.
        s.Transform.SetPositionAndRotation(new Vector3(10f, 2f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        _host.Step();
        // The local middle (1.5, 0, 0) turns to (0, 0, -1.5) and is then moved by (10, 2, 0).
        Near(new Vector3(10f, 2f, -1.5f), s.GetPoint(0.5f));
        Near(-Vector3.UnitZ, s.GetDirection(0.2f));
        // rightEdge is the world position of t = 0 and leftEdge that of t = 1; both are filled in
        // by the step above.
        Near(new Vector3(10f, 2f, 0f), s.rightEdge);
        Near(new Vector3(10f, 2f, -3f), s.leftEdge);
        Assert.Equal(3f, s.splineLength, 3);
    }

    [Fact]
    public void The_closest_sample_keeps_the_first_of_a_tie_and_always_looks_at_the_end()
    {
        // A closed curve: t = 0 and t = 1 are the same point.
        var loop = Path(X(0), new(1f, 0f, 1f), new(-1f, 0f, 1f), X(0));
        loop.GetClosePointToVector(out var step, out var point, new Vector3(0f, 0f, -1f));
        // The start and the end are equally near, so the answer must be 0. A search that let later
        // equals win would return 1.
        Assert.Equal(0f, step);
        Near(Vector3.Zero, point);

        // Ten steps of 0.1 added up in floats pass 1 and skip the end; counted steps do not.
        var player = new SceneObject("Player") { Tag = "Player" };
        var atts = player.AddComponent<PlayerAtts>();
        atts.splineSplit = 10f;
        var line = Path(X(0), X(1), X(2), X(3));
        _host.Step();
        // He stands beyond the end of the line, so the last sample, t = 1, is the nearest.
        player.Transform.Position = new Vector3(3.2f, 0f, 0.5f);
        line.GetClosePointToPlayer(out step, out point);
        Assert.Equal(1f, step);
        Near(X(3), point);
    }

    [Fact]
    public void Reset_then_add_curve_runs_on_along_x_with_three_free_modes()
    {
        // Four identical points far from the expected result show that Reset replaces them all.
        var s = Path(X(9), X(9), X(9), X(9));
        s.Reset();
        s.AddCurve();
        Assert.Equal([X(1), X(2), X(3), X(4), X(5), X(6), X(7)], s.points);
        Assert.Equal([BezierControlPointMode.Free, BezierControlPointMode.Free, BezierControlPointMode.Free], s.modes);
    }

    [Fact]
    public void Moving_an_end_point_carries_its_tangents_and_a_looped_path_moves_both_ends()
    {
        var s = Path(X(0), X(1), X(2), X(3), X(4), X(5), X(6));
        // Point 3 rises by 1 and its neighbours 2 and 4 rise with it, while points 1 and 5, which
        // belong to other ends, stay where they are.
        s.SetControlPoint(3, new Vector3(3f, 1f, 0f));
        Assert.Equal([X(0), new(1f, 0f, 0f), new(2f, 1f, 0f), new(3f, 1f, 0f), new(4f, 1f, 0f), X(5), X(6)], s.points);
        s.SetControlPoint(6, new Vector3(6f, 0f, 2f));
        Assert.Equal(new Vector3(5f, 0f, 2f), s.points[5]);

        s.Loop = true;
        // On a loop, points 0 and 6 are the same place. Moving one moves the other, and the
        // tangents at both ends shift by the same (0, 0, 1), so point 5 goes from (5, 0, 2) to (5,
        // 0, 3).
        s.SetControlPoint(0, new Vector3(0f, 0f, 1f));
        Assert.Equal(new Vector3(0f, 0f, 1f), s.points[6]);
        Assert.Equal(new Vector3(1f, 0f, 1f), s.points[1]);
        Assert.Equal(new Vector3(5f, 0f, 3f), s.points[5]);
    }

    [Fact]
    public void Mirrored_and_aligned_end_points_keep_their_tangents_in_line()
    {
        var s = Path(X(0), X(1), X(2), X(3), X(5), X(6), X(7));
        s.SetControlPointMode(3, BezierControlPointMode.Mirrored);
        s.SetControlPoint(2, new Vector3(2f, 1f, 0f));
        // Point 2 reflected through point 3 at (3, 0, 0): 2 * 3 - 2 = 4 and 2 * 0 - 1 = -1.
        Assert.Equal(new Vector3(4f, -1f, 0f), s.points[4]);

        s.SetControlPointMode(3, BezierControlPointMode.Aligned);
        s.SetControlPoint(4, new Vector3(3f, 3f, 0f));
        // The point before keeps its distance (√2) and lines up opposite the moved one.
        Near(new Vector3(3f, -MathF.Sqrt(2f), 0f), s.points[2]);
        // The mode was set through point 3 but is read through point 4, because a tangent shares
        // the mode of its end point.
        Assert.Equal(BezierControlPointMode.Aligned, s.GetControlPointMode(4));
    }
}
