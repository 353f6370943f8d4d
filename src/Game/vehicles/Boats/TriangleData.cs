using System.Numerics;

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

    /// <param name="p1">First corner (world space), in the hull's winding.</param>
    /// <param name="p2">Second corner.</param>
    /// <param name="p3">Third corner.</param>
    /// <param name="body">The boat's motion at the cut.</param>
    /// <param name="waterHeight">The flat surface's world height.</param>
    public TriangleData(Vector3 p1, Vector3 p2, Vector3 p3, in BoatBodyState body, float waterHeight)
    {
        this.p1 = p1;
        this.p2 = p2;
        this.p3 = p3;
        center = (p1 + p2 + p3) / 3f;
        distanceToSurface = MathF.Abs(center.Y - waterHeight);
        // A degenerate triangle gets a zero normal (and area), so it pushes nothing. One cross product gives both.
        var cross = Vector3.Cross(p2 - p1, p3 - p1);
        var twiceArea = cross.Length();
        normal = twiceArea > 1e-12f ? cross * (1f / twiceArea) : Vector3.Zero;
        area = 0.5f * twiceArea;
        velocity = BoatPhysicsMath.GetTriangleVelocity(body, center);
        var speed = velocity.Length();
        velocityDir = speed > 1e-12f ? velocity * (1f / speed) : Vector3.Zero;
        cosTheta = Vector3.Dot(velocityDir, normal);
    }
}
