/*
 * Gives stateless geometry helpers whose results depend on their arguments alone; two of the
 * closest-point methods also write a debug log line. A line is passed either as a point plus a
 * direction or as two points, so check which form a method takes. Methods that return a bool
 * report a missing answer with false, and callers must test it before using the out values. The
 * clamped segment projection underlies both the polyline and the triangle-edge search, and
 * PlaneFrom3Points gets its centroid from ClosestPointsOnTwoLines.
 */
using System.Numerics;
using Baymont.Engine;

/// <summary>
/// 3-D geometry on vectors, lines, planes and triangles. Angles are radians unless a member says degrees;
/// "unit" parameters are expected normalised and are not normalised here. Out parameters start at zero.
/// </summary>
public static class Math3D
{
    /// <summary>The result of projecting a point onto a polyline.</summary>
    public sealed class LineInfo
    {
        public Vector3 collision;
        /// <summary>
        /// The unit direction of the winning segment, from its start to its end, not a
        /// perpendicular; zero when that segment has no length.
        /// </summary>
        public Vector3 lineNormal;
        /// <summary>
        /// Index of the segment's first point in the list. It is also 0 when the list was too short
        /// to search.
        /// </summary>
        public int lineNumber;
    }

    /// <summary>
    /// A cubic Bézier curve: it starts at p0, ends at p3 and is only pulled towards p1 and p2. At t
    /// = 0.5 the weights are 1/8, 3/8, 3/8, 1/8. t is not clamped, so values outside 0..1
    /// extrapolate.
    /// </summary>
    public static Vector3 CubicInterpolate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>The rotation that takes A to B: inverse(A) × B.</summary>
    public static Quaternion SubtractRotation(Quaternion b, Quaternion a) => Quaternion.Inverse(a) * b;

    /// <summary>
    /// Finds the direction shared by both planes, then walks inside plane 2 from its given point
    /// until it reaches plane 1. lineVec is not normalised and is filled in even when the result is
    /// false.
    /// </summary>
    public static bool PlanePlaneIntersection(out Vector3 linePoint, out Vector3 lineVec,
        Vector3 plane1Normal, Vector3 plane1Position, Vector3 plane2Normal, Vector3 plane2Position)
    {
        linePoint = Vector3.Zero;
        lineVec = Vector3.Cross(plane1Normal, plane2Normal);
        // Perpendicular to both plane 2's normal and the shared line, so it stays in plane 2 and
        // heads straight for that line.
        var ldir = Vector3.Cross(plane2Normal, lineVec);
        var denominator = Vector3.Dot(plane1Normal, ldir);
        // For unit normals this is the squared sine of the angle between the planes, so planes
        // within about 4.4 degrees of parallel count as not meeting.
        if (MathF.Abs(denominator) <= 0.006f)
            return false;
        var t = Vector3.Dot(plane1Normal, plane1Position - plane2Position) / denominator;
        linePoint = plane2Position + t * ldir;
        return true;
    }

    /// <summary>
    /// lineVec must be unit, because length is used as a distance along it; the normal's own length
    /// cancels out. From (0,5,0) heading (0,-1,0) to the plane y = 0, length is -5 / -1 = 5 and the
    /// hit is the origin. A negative length gives a hit behind linePoint, which still returns true.
    /// </summary>
    public static bool LinePlaneIntersection(out Vector3 intersection, Vector3 linePoint, Vector3 lineVec,
        Vector3 planeNormal, Vector3 planePoint)
    {
        intersection = Vector3.Zero;
        var denominator = Vector3.Dot(lineVec, planeNormal);
        if (denominator == 0f)
            return false;
        var length = Vector3.Dot(planePoint - linePoint, planeNormal) / denominator;
        intersection = linePoint + SetVectorLength(lineVec, length);
        return true;
    }

    /// <summary>Where the segment from linePoint1 along lineVec1 (parameter 0..1) meets line 2; false when skew, parallel or outside.</summary>
    public static bool LineLineIntersection(out Vector3 intersection, Vector3 linePoint1, Vector3 lineVec1,
        Vector3 linePoint2, Vector3 lineVec2)
    {
        intersection = Vector3.Zero;
        var between = linePoint2 - linePoint1;
        var cross12 = Vector3.Cross(lineVec1, lineVec2);
        // The triple product is zero when both lines share a plane. It grows with the length of
        // the vectors, so the tolerance is not a plain distance.
        if (MathF.Abs(Vector3.Dot(between, cross12)) >= 0.00001f)
            return false;
        var s = Vector3.Dot(Vector3.Cross(between, lineVec2), cross12) / cross12.LengthSquared();
        // A NaN (parallel lines) fails both comparisons.
        if (!(s >= 0f && s <= 1f))
            return false;
        intersection = linePoint1 + lineVec1 * s;
        return true;
    }

    /// <summary>
    /// Treats both lines as endless and solves for the parameters s and t at which the joining
    /// segment is perpendicular to both. The directions may have any non-zero length.
    /// </summary>
    public static bool ClosestPointsOnTwoLines(out Vector3 closestPointLine1, out Vector3 closestPointLine2,
        Vector3 linePoint1, Vector3 lineVec1, Vector3 linePoint2, Vector3 lineVec2)
    {
        closestPointLine1 = Vector3.Zero;
        closestPointLine2 = Vector3.Zero;
        var a = Vector3.Dot(lineVec1, lineVec1);
        var b = Vector3.Dot(lineVec1, lineVec2);
        var e = Vector3.Dot(lineVec2, lineVec2);
        var d = a * e - b * b;
        // Zero when the lines are parallel or a direction has no length; there is then no single
        // nearest pair.
        if (d == 0f)
            return false;
        var r = linePoint1 - linePoint2;
        var c = Vector3.Dot(lineVec1, r);
        var f = Vector3.Dot(lineVec2, r);
        var s = (b * f - c * e) / d;
        var t = (a * f - c * b) / d;
        closestPointLine1 = linePoint1 + lineVec1 * s;
        closestPointLine2 = linePoint2 + lineVec2 * t;
        return true;
    }

    /// <summary>For unit directions: the second point stops at <paramref name="length"/> along line 2 when its parameter leaves 0.5..length.</summary>
    public static bool ClosestPointsOnTwoLines2(out Vector3 closestPointLine1, out Vector3 closestPointLine2,
        Vector3 linePoint1, Vector3 lineVec1, Vector3 linePoint2, Vector3 lineVec2, float length)
    {
        var b = Vector3.Dot(lineVec1, lineVec2);
        var d = 1f - b * b;
        var r = linePoint1 - linePoint2;
        var c = Vector3.Dot(lineVec1, r);
        var f = Vector3.Dot(lineVec2, r);
        var s = (b * f - c) / d;
        var t = (f - c * b) / d;
        // Debug level: these are called per frame by whoever uses them, so the value stays out of the normal log.
        Log.Debug($"ClosestPointsOnTwoLines2 t={t.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        // Written as a negation so that the NaN from exactly parallel lines also takes this
        // branch. A t below 0.5 goes to the far end at length too, not to the near end.
        if (!(t >= 0.5f && t <= length))
        {
            closestPointLine2 = linePoint2 + lineVec2 * length;
            closestPointLine1 = linePoint1 + lineVec1 * Vector3.Dot(closestPointLine2 - linePoint1, lineVec1);
            return true;
        }
        closestPointLine1 = linePoint1 + lineVec1 * s;
        closestPointLine2 = linePoint2 + lineVec2 * t;
        return true;
    }

    /// <summary>As <see cref="ClosestPointsOnTwoLines"/> with line 1's parameter clamped to -10..10; parallel lines take parameter 0.</summary>
    public static bool ClosestPointsOnTwoLines3(out Vector3 closestPointLine1, out Vector3 closestPointLine2,
        Vector3 linePoint1, Vector3 lineVec1, Vector3 linePoint2, Vector3 lineVec2)
    {
        var a = Vector3.Dot(lineVec1, lineVec1);
        var b = Vector3.Dot(lineVec1, lineVec2);
        var e = Vector3.Dot(lineVec2, lineVec2);
        var d = a * e - b * b;
        var r = linePoint1 - linePoint2;
        var c = Vector3.Dot(lineVec1, r);
        var f = Vector3.Dot(lineVec2, r);
        var s = d == 0f ? 0f : Math.Clamp((b * f - c * e) / d, -10f, 10f);
        var t = d == 0f ? (e == 0f ? 0f : f / e) : (a * f - c * b) / d;
        Log.Debug($"ClosestPointsOnTwoLines3 s={s.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        closestPointLine1 = linePoint1 + lineVec1 * s;
        closestPointLine2 = linePoint2 + lineVec2 * t;
        return true;
    }

    /// <summary>The nearest clamped projection of a point over the segments of a polyline (first segment wins ties).</summary>
    public static LineInfo ProjectPointOnLines(Vector3 point, IReadOnlyList<Vector3> list)
    {
        var info = new LineInfo();
        if (list is null || list.Count < 2)
            return info;
        var best = float.PositiveInfinity;
        for (var i = 0; i + 1 < list.Count; i++)
        {
            var p = ProjectPointOnLineClamp(list[i], list[i + 1], point);
            var dist = Vector3.DistanceSquared(p, point);
            if (dist < best)
            {
                best = dist;
                info.collision = p;
                var dir = list[i + 1] - list[i];
                info.lineNormal = dir == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(dir);
                info.lineNumber = i;
            }
        }
        return info;
    }

    /// <summary>
    /// Works on the endless line through A and B. Dividing by the squared length lets dir stay
    /// unnormalised; coinciding points would divide by zero, so A is returned.
    /// </summary>
    public static Vector3 ProjectPointOnLine(Vector3 lineA, Vector3 lineB, Vector3 point)
    {
        var dir = lineB - lineA;
        var len2 = dir.LengthSquared();
        if (len2 == 0f)
            return lineA;
        return lineA + dir * (Vector3.Dot(point - lineA, dir) / len2);
    }

    /// <summary>
    /// As ProjectPointOnLine, but the parameter is held to 0..1, so a point beyond an end gives
    /// that end.
    /// </summary>
    public static Vector3 ProjectPointOnLineClamp(Vector3 lineA, Vector3 lineB, Vector3 point)
    {
        var dir = lineB - lineA;
        var len2 = dir.LengthSquared();
        if (len2 == 0f)
            return lineA;
        return lineA + dir * Math.Clamp(Vector3.Dot(point - lineA, dir) / len2, 0f, 1f);
    }

    /// <summary>
    /// lineVec must be unit, since the dot product serves directly as the distance along it.
    /// </summary>
    public static Vector3 ProjectNormalOnLine(Vector3 linePoint, Vector3 lineVec, Vector3 point) =>
        linePoint + lineVec * Vector3.Dot(point - linePoint, lineVec);

    public static Vector3 ProjectPointOnPlane(Vector3 planeNormal, Vector3 planePoint, Vector3 point) =>
        point - planeNormal * SignedDistancePlanePoint(planeNormal, planePoint, point);

    public static Vector3 ProjectVectorOnPlane(Vector3 planeNormal, Vector3 vector) =>
        vector - Vector3.Dot(vector, planeNormal) * planeNormal;

    /// <summary>
    /// Positive on the side the normal points to. It is a true distance only for a unit normal,
    /// which ProjectPointOnPlane relies on.
    /// </summary>
    public static float SignedDistancePlanePoint(Vector3 planeNormal, Vector3 planePoint, Vector3 point) =>
        Vector3.Dot(planeNormal, point - planePoint);

    /// <summary>(n × A) · B: positive when B lies on one side of A around the normal.</summary>
    public static float SignedDotProduct(Vector3 vectorA, Vector3 vectorB, Vector3 normal) =>
        Vector3.Dot(Vector3.Cross(normal, vectorA), vectorB);

    /// <summary>
    /// Takes the angle to the normal away from a right angle: a unit vector along the normal gives
    /// π/2, one in the plane 0, one against the normal -π/2. The clamp stops rounding just past ±1
    /// from turning Acos into NaN.
    /// </summary>
    public static float AngleVectorPlane(Vector3 vector, Vector3 normal) =>
        MathF.PI / 2f - MathF.Acos(Math.Clamp(Vector3.Dot(vector, normal), -1f, 1f));

    public static float DotProductAngle(Vector3 vec1, Vector3 vec2) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(vec1, vec2), -1f, 1f));

    /// <summary>The plane through three points: its unit normal and the triangle's centroid.</summary>
    public static void PlaneFrom3Points(out Vector3 planeNormal, out Vector3 planePoint, Vector3 pointA, Vector3 pointB, Vector3 pointC)
    {
        planeNormal = Vector3.Zero;
        planePoint = Vector3.Zero;
        // Zero when the points lie on one line, which leaves both outputs at zero. Swapping B and
        // C flips the normal.
        var cross = Vector3.Cross(pointB - pointA, pointC - pointA);
        if (cross == Vector3.Zero)
            return;
        planeNormal = Vector3.Normalize(cross);
        var middleAB = (pointA + pointB) / 2f;
        var middleAC = (pointA + pointC) / 2f;
        // These two lines are medians of the triangle, and medians cross at the centroid.
        ClosestPointsOnTwoLines(out planePoint, out _, middleAB, pointC - middleAB, middleAC, pointB - middleAC);
    }

    /// <summary>
    /// A negative size shortens the vector and, past its length, reverses it: length 3 with size -5
    /// gives length 2 the other way. A zero vector has no direction and stays zero.
    /// </summary>
    public static Vector3 AddVectorLength(Vector3 vector, float size)
    {
        var length = vector.Length();
        return length == 0f ? Vector3.Zero : vector / length * (length + size);
    }

    /// <summary>
    /// A negative size reverses the vector; LinePlaneIntersection depends on this for hits behind
    /// its start.
    /// </summary>
    public static Vector3 SetVectorLength(Vector3 vector, float size)
    {
        var length = vector.Length();
        return length == 0f ? Vector3.Zero : vector / length * size;
    }

    /// <summary>Degrees into 0..360; a negative multiple of 360 gives 360.</summary>
    public static float NormaliseAngle(float angle) =>
        angle < 0f ? 360f - MathF.Abs(angle) % 360f : angle % 360f;

    public static Vector3 NormaliseAngle(Vector3 eulerAngles) =>
        new(NormaliseAngle(eulerAngles.X), NormaliseAngle(eulerAngles.Y), NormaliseAngle(eulerAngles.Z));

    public static float DistanceXZ(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The length of the horizontal (x, z) part.</summary>
    public static float MagnitudeXZ(Vector3 a) => MathF.Sqrt(a.X * a.X + a.Z * a.Z);

    /// <summary>Strictly inside: a point on a vertex or an edge is outside.</summary>
    public static bool PointInTriangle(Vector3 point, Vector3 a, Vector3 b, Vector3 c)
    {
        // Each edge test is compared with the triangle's own normal, so either winding works.
        // Height above the plane drops out, so a point off the plane is judged by its projection.
        // A flat triangle gives a zero normal and false.
        var n = Vector3.Cross(b - a, c - a);
        return Vector3.Dot(Vector3.Cross(b - a, point - a), n) > 0f
            && Vector3.Dot(Vector3.Cross(c - b, point - b), n) > 0f
            && Vector3.Dot(Vector3.Cross(a - c, point - c), n) > 0f;
    }

    /// <summary>
    /// Gives the nearest point on the outline, even for a point inside the triangle. On a tie the
    /// earlier edge wins, in the order ab, bc, ca.
    /// </summary>
    public static Vector3 ProjectPointOnTriangleEdge(Vector3 point, Vector3 a, Vector3 b, Vector3 c)
    {
        var best = ProjectPointOnLineClamp(a, b, point);
        var bestDist = Vector3.DistanceSquared(best, point);
        var onBc = ProjectPointOnLineClamp(b, c, point);
        var d = Vector3.DistanceSquared(onBc, point);
        if (d < bestDist)
        {
            best = onBc;
            bestDist = d;
        }
        var onCa = ProjectPointOnLineClamp(c, a, point);
        if (Vector3.DistanceSquared(onCa, point) < bestDist)
            best = onCa;
        return best;
    }

    /// <summary>The point of triangle abc closest to p, by Voronoi regions.</summary>
    public static Vector3 ClosestPtPointTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
            return a;
        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
            return b;
        // vc, vb and va are unscaled barycentric weights of c, b and a; one at or below zero puts
        // the point on the outer side of the opposite edge.
        var vc = d1 * d4 - d3 * d2;
        // d1 - d3 equals the squared length of ab. For a = (0,0,0), b = (4,0,0), c = (0,4,0) and p
        // = (1,-1,0), d1 = 4 and d3 = -12, so the result is a + ab × 4/16 = (1,0,0).
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
            return c;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            return a + ac * (d2 / (d2 - d6));
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // Reached only after the vertex and edge regions are ruled out; dividing by the sum makes
        // the weights add up to 1, with a's share implied.
        var denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
