using System.Numerics;
using Baymont.Engine.Mathematics;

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

    /// <param name="waterHeight">The flat surface's world height.</param>
    public TriangleData(Vector3 p1, Vector3 p2, Vector3 p3, in BoatBodyState body, float waterHeight)
    {
        this.p1 = p1;
        this.p2 = p2;
        this.p3 = p3;
        center = (p1 + p2 + p3) / 3f;
        distanceToSurface = MathF.Abs(center.Y - waterHeight);
        // A degenerate triangle gets a zero normal (and area), so it pushes nothing.
        normal = VectorMath.NormalizeOrZero(Vector3.Cross(p2 - p1, p3 - p1));
        area = BoatPhysicsMath.GetTriangleArea(p1, p2, p3);
        velocity = BoatPhysicsMath.GetTriangleVelocity(body, center);
        velocityDir = VectorMath.NormalizeOrZero(velocity);
        cosTheta = Vector3.Dot(velocityDir, normal);
    }
}
