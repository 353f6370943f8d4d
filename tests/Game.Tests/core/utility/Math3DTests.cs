/*
 * Checks the geometry helpers against cases small enough to work out by hand, mostly on
 * axis-aligned lines, planes and a unit triangle. Each test calls the static functions directly
 * and needs no host. Vectors are compared by distance through Near, and scalars to a few decimals.
 * Degenerate input such as parallel lines, parallel planes or a one-point path is checked by the
 * returned flag or by a default result.
 */
using System.Numerics;

namespace Baymont.Game.Tests.core.utility;

public sealed class Math3DTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// Compares the distance between the two points, not each component, so rounding in all three
    /// axes shares one tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Whole turns are removed and negative angles lifted: 725 - 720 = 5, and -450 + 720 = 270. The
    /// ends differ: 360 gives 0, but -360 gives 360, so callers can meet either value.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(725f, 5f)]
    [InlineData(-360f, 360f)]
    [InlineData(360f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(-450f, 270f)]
    public void NormaliseAngle_maps_degrees_into_0_to_360(float angle, float expected) =>
        Assert.Equal(expected, Math3D.NormaliseAngle(angle), 3);

    /// <summary>
    /// Each line is a point and a direction, and s counts lengths of the first direction from its
    /// point. On a miss the out point is expected to be zero.
    /// </summary>
    [Theory]
    // Crossing inside the first segment: s = 0.5.
    [InlineData(0f, 0f, 2f, 0f, 1f, -1f, 0f, 2f, true, 1f, 0f)]
    // The lines cross at x = 3, beyond the first segment's end (s = 1.5).
    [InlineData(0f, 0f, 2f, 0f, 3f, -1f, 0f, 2f, false, 0f, 0f)]
    // Parallel lines never meet.
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 1f, 0f, false, 0f, 0f)]
    public void LineLineIntersection_holds_only_within_the_first_segment(
        float p1x, float p1y, float v1x, float v1y, float p2x, float p2y, float v2x, float v2y, bool hits, float ix, float iy)
    {
        var ok = Math3D.LineLineIntersection(out var at, new(p1x, p1y, 0), new(v1x, v1y, 0), new(p2x, p2y, 0), new(v2x, v2y, 0));
        Assert.Equal(hits, ok);
        Near(new Vector3(ix, iy, 0), at);
    }

    [Fact]
    public void LineLineIntersection_of_skew_lines_is_false()
    {
        // The x axis and a line along z at height 1 are not parallel, yet they stay 1 apart and so
        // never cross.
        Assert.False(Math3D.LineLineIntersection(out _, Vector3.Zero, Vector3.UnitX, new(0, 1, 0), Vector3.UnitZ));
    }

    /// <summary>
    /// The triangle has its corners at the origin, (1, 0, 0) and (0, 0, 1), so inside means x &gt;
    /// 0, z &gt; 0 and x + z &lt; 1. Points on the border count as outside.
    /// </summary>
    public static TheoryData<Vector3, bool> TrianglePoints => new()
    {
        { new(0.25f, 0, 0.25f), true },
        { new(0, 0, 0), false },          // vertex
        { new(0.5f, 0, 0), false },       // on edge AB
        { new(0.5f, 0, 0.5f), false },    // on the hypotenuse
        { new(1, 0, 1), false },          // outside
    };

    [Theory]
    [MemberData(nameof(TrianglePoints))]
    public void PointInTriangle_is_strict(Vector3 p, bool inside) =>
        Assert.Equal(inside, Math3D.PointInTriangle(p, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ));

    /// <summary>
    /// Same triangle. From (1, 0, 1) the perpendicular meets x + z = 1 at (0.5, 0, 0.5); over the
    /// face only the height is dropped.
    /// </summary>
    public static TheoryData<Vector3, Vector3> ClosestOnTriangle => new()
    {
        { new(-1, 0, -1), new(0, 0, 0) },         // vertex region A
        { new(2, 0, -0.5f), new(1, 0, 0) },       // vertex region B
        { new(0.5f, 0, -1), new(0.5f, 0, 0) },    // edge AB
        { new(1, 0, 1), new(0.5f, 0, 0.5f) },     // edge BC
        { new(0.2f, 3, 0.3f), new(0.2f, 0, 0.3f) }, // face
    };

    [Theory]
    [MemberData(nameof(ClosestOnTriangle))]
    public void ClosestPtPointTriangle_finds_the_voronoi_region(Vector3 p, Vector3 expected) =>
        Near(expected, Math3D.ClosestPtPointTriangle(p, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ));

    [Fact]
    public void Line_and_plane_helpers_agree_on_a_tilted_plane()
    {
        var n = Vector3.Normalize(new Vector3(0, 1, 1));
        var planePoint = new Vector3(0, 1, 0);
        var point = new Vector3(3, 4, -2);
        // The point lies 1/√2 above the plane along n, so the projection takes 0.5 off both y and
        // z and gives (3, 3.5, -2.5).
        var onPlane = Math3D.ProjectPointOnPlane(n, planePoint, point);
        Assert.Equal(0f, Math3D.SignedDistancePlanePoint(n, planePoint, onPlane), 4);
        Assert.True(Math3D.LinePlaneIntersection(out var hit, point, -n, n, planePoint));
        Near(onPlane, hit);
        // The x axis is at right angles to n, so this line runs parallel to the plane and has no
        // hit.
        Assert.False(Math3D.LinePlaneIntersection(out _, point, Vector3.UnitX, n, planePoint));

        // The planes y = 0 and x = 2 meet in a line along z. Any z is a valid point and either
        // direction is valid, so the two checks below leave both open.
        Assert.True(Math3D.PlanePlaneIntersection(out var linePoint, out var lineVec, Vector3.UnitY, Vector3.Zero, Vector3.UnitX, new(2, 0, 0)));
        Near(new Vector3(2, 0, linePoint.Z), linePoint);
        Near(Vector3.UnitZ * (lineVec.Z > 0 ? 1 : -1), lineVec);
        Assert.False(Math3D.PlanePlaneIntersection(out _, out _, Vector3.UnitY, Vector3.Zero, Vector3.UnitY, Vector3.One));
    }

    [Fact]
    public void Closest_points_on_two_lines_and_polyline_projection()
    {
        Assert.True(Math3D.ClosestPointsOnTwoLines(out var a, out var b, Vector3.Zero, Vector3.UnitX, new(2, 1, 5), Vector3.UnitZ));
        Near(new Vector3(2, 0, 0), a);
        Near(new Vector3(2, 1, 0), b);
        // Parallel lines have no single closest pair; the call returns false and leaves zero in
        // the out point. The direction of length 2 shows that parallelism doesn't depend on
        // length.
        Assert.False(Math3D.ClosestPointsOnTwoLines(out a, out _, Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.UnitX * 2));
        Assert.Equal(Vector3.Zero, a);

        var path = new[] { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10) };
        var info = Math3D.ProjectPointOnLines(new Vector3(12, 0, 4), path);
        // Line numbers start at 0. The second segment is 2 away, while the first gets no closer
        // than its end at (10, 0, 0), about 4.47 away.
        Assert.Equal(1, info.lineNumber);
        Near(new Vector3(10, 0, 4), info.collision);
        Near(Vector3.UnitZ, info.lineNormal);
        Assert.Equal(0, Math3D.ProjectPointOnLines(Vector3.One, [Vector3.Zero]).lineNumber);
    }

    [Fact]
    public void Plane_from_three_points_gives_the_unit_normal_and_the_centroid()
    {
        Math3D.PlaneFrom3Points(out var n, out var p, Vector3.Zero, new(3, 0, 0), new(0, 0, 3));
        // The normal follows the order of the points: (3, 0, 0) × (0, 0, 3) points down y.
        // Swapping the last two would turn it round.
        Near(-Vector3.UnitY, n);
        Near(new Vector3(1, 0, 1), p);
    }

    [Fact]
    public void Small_vector_helpers()
    {
        Near(new Vector3(0, 0, 0.5f), Math3D.CubicInterpolate(Vector3.Zero, Vector3.Zero, Vector3.UnitZ, Vector3.UnitZ, 0.5f));
        Near(new Vector3(0, 5, 0), Math3D.AddVectorLength(new Vector3(0, 3, 0), 2));
        Near(new Vector3(0, 0, 2), Math3D.SetVectorLength(new Vector3(0, 0, 7), 2));
        // Only x and z count: differences of 3 and 4 give 5, whatever the heights.
        Assert.Equal(5f, Math3D.DistanceXZ(new(0, 9, 0), new(3, -4, 4)), 4);
        // Horizontal length: the height does not count.
        Assert.Equal(5f, Math3D.MagnitudeXZ(new(3, 100, 4)), 4);
        Assert.True(Math3D.SignedDotProduct(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY) > 0);
        Assert.Equal(MathF.PI / 2, Math3D.DotProductAngle(Vector3.UnitX, Vector3.UnitZ), 4);
        // The second argument is the plane's normal, so a vector along it stands at 90° to the
        // plane.
        Assert.Equal(MathF.PI / 2, Math3D.AngleVectorPlane(Vector3.UnitY, Vector3.UnitY), 4);
        var a = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var b = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.0f);
        var diff = Math3D.SubtractRotation(b, a);
        // The difference is applied on the right: a * diff gives b. A dot product near 1 means the
        // two unit quaternions are the same rotation.
        Assert.True(Quaternion.Dot(a * diff, b) > 0.9999f);
    }
}
