using System.Numerics;
using System.Runtime.CompilerServices;

/// <summary>
/// One hull triangle (or a piece of one) in world space as the water sees it at a cut: corners in winding order,
/// centre, depth of the centre, outward unit normal, area, and the velocity of the hull there. Made once, never changed.
/// </summary>
public readonly struct TriangleData
{
    public readonly Vector3 p1;
    public readonly Vector3 p2;
    public readonly Vector3 p3;
    public readonly Vector3 center;
    public readonly float distanceToSurface;
    public readonly Vector3 normal;
    public readonly float area;
    public readonly Vector3 velocity;
    public readonly Vector3 velocityDir;
    public readonly float cosTheta;

    /// <summary>|<see cref="velocity"/>|, from the unit direction already found (no second square root).</summary>
    public float Speed => Vector3.Dot(velocity, velocityDir);

    // One cross product gives both the normal and the area; a degenerate triangle gets a zero normal (and area), so
    // it pushes nothing.
    /// <param name="p1">First corner (world space), in the hull's winding.</param>
    /// <param name="p2">Second corner.</param>
    /// <param name="p3">Third corner.</param>
    /// <param name="body">The boat's motion at the cut.</param>
    /// <param name="waterHeight">The flat surface's world height.</param>
    public TriangleData(Vector3 p1, Vector3 p2, Vector3 p3, in BoatBodyState body, float waterHeight)
        : this(p1, p2, p3, Unit(Vector3.Cross(p2 - p1, p3 - p1), out var twiceArea), 0.5f * twiceArea, body, waterHeight)
    {
    }

    /// <summary>A piece whose unit normal and area are known already.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal TriangleData(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, float area, in BoatBodyState body, float waterHeight)
        : this(p1, p2, p3, normal, area, MathF.Abs((p1.Y + p2.Y + p3.Y) * (1f / 3f) - waterHeight),
            body.Velocity, body.AngularVelocity, body.WorldCenterOfMass)
    {
    }

    /// <summary>A whole hull triangle, whose normal, area and depth the cut has at hand; the body's motion taken apart,
    /// so a loop keeps it in registers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal TriangleData(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, float area, float depth,
        Vector3 linearVelocity, Vector3 angularVelocity, Vector3 centreOfMass)
    {
        this.p1 = p1;
        this.p2 = p2;
        this.p3 = p3;
        this.normal = normal;
        this.area = area;
        center = (p1 + p2 + p3) * (1f / 3f);
        distanceToSurface = depth;
        velocity = linearVelocity + Vector3.Cross(angularVelocity, center - centreOfMass);
        velocityDir = Unit(velocity, out _);
        cosTheta = Dot(velocityDir, normal);
    }

    /// <summary><paramref name="v"/> normalised (zero below 1e-12 in length), and its length: one reciprocal square
    /// root refined once, which is far quicker than a square root and a division and as exact as a float needs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector3 Unit(Vector3 v, out float length)
    {
        var squared = Dot(v, v);
        if (!(squared > 1e-24f))
        {
            length = MathF.Sqrt(squared);
            return Vector3.Zero;
        }
        var inv = MathF.ReciprocalSqrtEstimate(squared);
        inv *= 1.5f - 0.5f * squared * inv * inv;
        length = squared * inv;
        return v * inv;
    }

    // Lane by lane: the packed dot product is a long chain of micro-operations on some processors, and these values
    // are needed one at a time.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
}
