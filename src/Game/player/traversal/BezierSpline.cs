using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>
/// A path through the level as a chain of cubic Bézier curves in this object's local space (3n + 1 points, neighbours
/// share their end point). Climb and cover volumes carry one; the body states ask it for a point, a direction and the
/// sample closest to the player by a parameter t from 0 to 1, uniform per curve. The editing half is for builders.
/// </summary>
public partial class BezierSpline : Component
{
    public float splineLength;
    public Vector3 leftEdge;
    public Vector3 rightEdge;
    public PlayerAtts? plAtts;
    public Vector3[] points = [new(1f, 0f, 0f), new(2f, 0f, 0f), new(3f, 0f, 0f), new(4f, 0f, 0f)];
    public BezierControlPointMode[] modes = [BezierControlPointMode.Free, BezierControlPointMode.Free];
    public bool loop;

    public int CurveCount => (points.Length - 1) / 3;

    protected override void Start()
    {
        plAtts = SceneObject.FindWithTag("Player")?.GetComponent<PlayerAtts>();
        splineLength = GetLength();
        rightEdge = GetPoint(0f);
        leftEdge = GetPoint(1f);
    }

    public Vector3 GetPoint(float t)
    {
        var i = Locate(ref t);
        return Transform.TransformPoint(Point(points[i], points[i + 1], points[i + 2], points[i + 3], t));
    }

    /// <summary>The curve's first derivative at t in world space (turned and scaled with the object, not moved).</summary>
    public Vector3 GetVelocity(float t)
    {
        var i = Locate(ref t);
        var d = FirstDerivative(points[i], points[i + 1], points[i + 2], points[i + 3], t);
        return Transform.TransformPoint(d) - Transform.Position;
    }

    public Vector3 GetDirection(float t)
    {
        var v = GetVelocity(t);
        return v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    /// <summary>The sample closest to the player; the outputs stay as the caller set them when there is no player.</summary>
    public void GetClosePointToPlayer(out float closeStep, out Vector3 closePoint)
    {
        closeStep = 0f;
        closePoint = Vector3.Zero;
        if (plAtts is not null)
            GetClosePointToVector(out closeStep, out closePoint, plAtts.Transform.Position);
    }

    /// <summary>
    /// The sample closest to <paramref name="vector"/> among t = i / n for i = 0..n, n = the player's sampling density
    /// (counted in whole steps, so t = 1 is always looked at); of equally close samples the first wins.
    /// </summary>
    public void GetClosePointToVector(out float closeStep, out Vector3 closePoint, Vector3 vector)
    {
        closeStep = 0f;
        closePoint = Vector3.Zero;
        var n = Samples();
        var world = Transform.LocalToWorldMatrix;
        var best = 999999f * 999999f;
        for (var i = 0; i <= n; i++)
        {
            var t = (float)i / n;
            var p = SampleWorld(t, in world);
            var d = Vector3.DistanceSquared(p, vector);
            if (d < best)
            {
                best = d;
                closeStep = t;
                closePoint = p;
            }
        }
    }

    /// <summary>The length of the path as the chord sum over the same samples the closest-point search uses.</summary>
    public float GetLength()
    {
        var n = Samples();
        var world = Transform.LocalToWorldMatrix;
        var length = 0f;
        var previous = SampleWorld(0f, in world);
        for (var i = 1; i <= n; i++)
        {
            var p = SampleWorld((float)i / n, in world);
            length += Vector3.Distance(previous, p);
            previous = p;
        }
        return length;
    }

    private int Samples() => Math.Max(1, (int)MathF.Round(plAtts?.splineSplit ?? 100f));

    private Vector3 SampleWorld(float t, in Matrix4x4 world)
    {
        var i = Locate(ref t);
        return Vector3.Transform(Point(points[i], points[i + 1], points[i + 2], points[i + 3], t), world);
    }

    // Picks the curve for a path parameter and turns t into that curve's own parameter; returns its first point.
    private int Locate(ref float t)
    {
        if (t >= 1f)
        {
            t = 1f;
            return points.Length - 4;
        }
        t = Math.Clamp(t, 0f, 1f) * CurveCount;
        var i = (int)t;
        t -= i;
        return i * 3;
    }

    public static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    public static Vector3 FirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }
}
