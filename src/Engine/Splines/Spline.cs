using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Splines;

/// <summary>
/// A centripetal Catmull-Rom curve through its child objects' positions (in child order), open or closed, with an
/// arc-length table so distances are in metres and the parameter t (0 to 1) runs evenly with distance. The table is
/// built by <see cref="Rebuild"/> (on first use; again after the points move). Queries allocate nothing.
/// </summary>
public sealed class Spline : Component
{
    /// <summary>Table spacing along the curve, metres.</summary>
    public const float SampleSpacing = 0.5f;

    private readonly List<Vector3> _points = [];
    private Vector3[] _samples = [];
    private float[] _distances = [];
    private int _count;
    private bool _built;

    /// <summary>A closed spline runs from its last point back to its first.</summary>
    public bool Closed { get; set; }

    /// <summary>Length in metres.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return _count > 0 ? _distances[_count - 1] : 0f;
        }
    }

    public int PointCount
    {
        get
        {
            EnsureBuilt();
            return _points.Count;
        }
    }

    /// <summary>The table's points (for drawing the curve).</summary>
    public ReadOnlySpan<Vector3> Samples
    {
        get
        {
            EnsureBuilt();
            return _samples.AsSpan(0, _count);
        }
    }

    /// <summary>Reads the child points again and rebuilds the table.</summary>
    public void Rebuild()
    {
        _points.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
            _points.Add(Transform.GetChild(i).Position);
        _built = true;
        var n = _points.Count;
        var segments = n < 2 ? 0 : Closed ? n : n - 1;
        var total = 1;
        var perSegment = new int[segments];
        for (var s = 0; s < segments; s++)
        {
            var chord = Vector3.Distance(_points[s], _points[(s + 1) % n]);
            perSegment[s] = Math.Clamp((int)MathF.Ceiling(chord * 1.6f / SampleSpacing), 4, 4096);
            total += perSegment[s];
        }
        _samples = new Vector3[total];
        _distances = new float[total];
        _count = 0;
        if (n == 0)
            return;
        _samples[0] = _points[0];
        _count = 1;
        for (var s = 0; s < segments; s++)
        {
            GetControls(s, out var p0, out var p1, out var p2, out var p3);
            for (var k = 1; k <= perSegment[s]; k++)
            {
                var p = CatmullRom(p0, p1, p2, p3, k / (float)perSegment[s]);
                _distances[_count] = _distances[_count - 1] + Vector3.Distance(_samples[_count - 1], p);
                _samples[_count++] = p;
            }
        }
    }

    internal void EnsureBuilt()
    {
        if (!_built)
            Rebuild();
    }

    private void GetControls(int s, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        var n = _points.Count;
        p1 = _points[s];
        p2 = _points[(s + 1) % n];
        if (Closed)
        {
            p0 = _points[(s - 1 + n) % n];
            p3 = _points[(s + 2) % n];
            return;
        }
        // Open ends: mirror the neighbour so the curve leaves the end point straight.
        p0 = s > 0 ? _points[s - 1] : 2f * p1 - p2;
        p3 = s + 2 < n ? _points[s + 2] : 2f * p2 - p1;
    }

    /// <summary>The centripetal (alpha 0.5) Catmull-Rom point between p1 and p2 at u in 0..1.</summary>
    internal static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        static float Knot(float t, Vector3 a, Vector3 b) => t + MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);
        var t0 = 0f;
        var t1 = Knot(t0, p0, p1);
        var t2 = Knot(t1, p1, p2);
        var t3 = Knot(t2, p2, p3);
        var t = t1 + (t2 - t1) * u;
        var a1 = (t1 - t) / (t1 - t0) * p0 + (t - t0) / (t1 - t0) * p1;
        var a2 = (t2 - t) / (t2 - t1) * p1 + (t - t1) / (t2 - t1) * p2;
        var a3 = (t3 - t) / (t3 - t2) * p2 + (t - t2) / (t3 - t2) * p3;
        var b1 = (t2 - t) / (t2 - t0) * a1 + (t - t0) / (t2 - t0) * a2;
        var b2 = (t3 - t) / (t3 - t1) * a2 + (t - t1) / (t3 - t1) * a3;
        return (t2 - t) / (t2 - t1) * b1 + (t - t1) / (t2 - t1) * b2;
    }

    /// <summary>A distance brought onto the curve: wrapped round a closed one, clamped to an open one's ends.</summary>
    public float WrapDistance(float d)
    {
        var len = Length;
        if (len <= 0f)
            return 0f;
        if (!Closed)
            return Math.Clamp(d, 0f, len);
        d %= len;
        return d < 0f ? d + len : d;
    }

    public Vector3 PositionAtDistance(float distance)
    {
        EnsureBuilt();
        if (_count == 0)
            return Transform.Position;
        if (_count == 1)
            return _samples[0];
        var i = Find(WrapDistance(distance), out var f);
        return Vector3.Lerp(_samples[i], _samples[i + 1], f);
    }

    /// <summary>Unit direction of travel at a distance.</summary>
    public Vector3 TangentAtDistance(float distance)
    {
        EnsureBuilt();
        if (_count < 2)
            return Vector3.UnitZ;
        var i = Find(WrapDistance(distance), out _);
        var d = _samples[i + 1] - _samples[i];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    public Vector3 PositionAt(float t) => PositionAtDistance(t * Length);

    /// <summary>The parameter (0 to 1, even with distance) of the curve point nearest to a world position.</summary>
    public float GetNearestPointTF(Vector3 position)
    {
        EnsureBuilt();
        var len = Length;
        if (_count < 2 || len <= 0f)
            return 0f;
        var best = float.MaxValue;
        var bestDistance = 0f;
        for (var i = 0; i < _count - 1; i++)
        {
            var a = _samples[i];
            var ab = _samples[i + 1] - a;
            var ll = ab.LengthSquared();
            var f = ll > 1e-12f ? Math.Clamp(Vector3.Dot(position - a, ab) / ll, 0f, 1f) : 0f;
            var d = Vector3.DistanceSquared(position, a + ab * f);
            if (d < best)
            {
                best = d;
                bestDistance = _distances[i] + (_distances[i + 1] - _distances[i]) * f;
            }
        }
        var tf = bestDistance / len;
        return Closed && tf >= 1f ? 0f : tf;
    }

    /// <summary>Table index i with distances[i] ≤ d ≤ distances[i + 1], and the fraction between.</summary>
    private int Find(float d, out float fraction)
    {
        int lo = 0, hi = _count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_distances[mid] <= d)
                lo = mid;
            else
                hi = mid;
        }
        var span = _distances[hi] - _distances[lo];
        fraction = span > 1e-9f ? (d - _distances[lo]) / span : 0f;
        return lo;
    }
}
