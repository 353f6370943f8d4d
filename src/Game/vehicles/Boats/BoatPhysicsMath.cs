using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Mathematics;

/// <summary>
/// The hull force formulas, per triangle, in world space and newtons. Pure and allocation-free. Terms that come out
/// NaN (the speed ratios are a value divided by itself, undefined at rest) are dropped by <see cref="CheckForceIsValid"/>.
/// </summary>
public static class BoatPhysicsMath
{
    public const float RHO_WATER = 1000f;
    public const float RHO_OCEAN_WATER = 200f;
    public const float RHO_SUNFLOWER_OIL = 920f;
    public const float RHO_MILK = 1035f;
    public const float RHO_AIR = 1.225f;
    public const float RHO_HELIUM = 0.164f;
    public const float RHO_GOLD = 19300f;
    public const float C_d_flat_plate_perpendicular_to_flow = 1.28f;

    public static Vector3 GetTriangleVelocity(in BoatBodyState body, Vector3 triangleCenter) => body.PointVelocity(triangleCenter);

    /// <summary>½·|p2 − p1|·|p3 − p1|·sin of the angle between the two edges, which is half the length of their cross
    /// product (0 for a degenerate triangle).</summary>
    public static float GetTriangleArea(Vector3 p1, Vector3 p2, Vector3 p3) => 0.5f * Vector3.Cross(p2 - p1, p3 - p1).Length();

    /// <summary>The skin-friction coefficient of the 1957 towing-tank line for a hull of wetted length
    /// <paramref name="length"/> at <paramref name="velocity"/>; 0 at a Reynolds number of exactly 100, where the line
    /// is undefined, and at standstill. <paramref name="rho"/> plays no part.</summary>
    public static float ResistanceCoefficient(float rho, float velocity, float length)
    {
        _ = rho;
        var rn = velocity * length / 0.000001f;
        var d = MathF.Log10(rn) - 2f;
        return d == 0f ? 0f : 0.075f / (d * d);
    }

    public static Vector3 BuoyancyForce(float rho, in TriangleData t, float gravityY)
    {
        var f = rho * gravityY * t.distanceToSurface * t.area;
        return CheckForceIsValid(new Vector3(0f, f * t.normal.Y, 0f), ForceName.Buoyancy);
    }

    public static Vector3 ViscousWaterResistanceForce(float rho, in TriangleData t, float cf)
    {
        var n = t.normal;
        var v = t.velocity;
        // The velocity's part in the triangle's plane, n × (v × n), which for a unit normal is v − n(n·v); a zero
        // normal (degenerate triangle) leaves none.
        var tangential = n == Vector3.Zero ? Vector3.Zero : v - n * Vector3.Dot(n, v);
        var direction = -TriangleData.Unit(tangential, out _);
        // The flow runs along the plane at the full speed; with no sliding there is none.
        var speed = direction == Vector3.Zero ? 0f : t.Speed;
        var force = 0.5f * rho * speed * (speed * direction) * t.area * cf;
        return CheckForceIsValid(force, ForceName.Viscous);
    }

    public static Vector3 PressureDragForce(in TriangleData t, in HullDragCoefficients k)
    {
        var speed = t.Speed;
        // speed / speed: 1, or NaN at rest (and for a speed that is not finite), without the division.
        var r = speed > 0f && speed < float.PositiveInfinity ? 1f : float.NaN;
        var c = t.cosTheta;
        Vector3 force;
        if (c > 0f)
            force = -(k.C_PD1 * r + k.C_PD2 * (r * r)) * t.area * Power(c, k.f_P) * t.normal;
        else
            force = (k.C_SD1 * r + k.C_SD2 * (r * r)) * t.area * Power(MathF.Abs(c), k.f_S) * t.normal;
        return CheckForceIsValid(force, ForceName.PressureDrag);
    }

    // The tuned falloff is a square root; a general power costs several times as much.
    private static float Power(float x, float p) => p == 0.5f ? MathF.Sqrt(x) : MathF.Pow(x, p);

    public static Vector3 SlammingForce(SlammingForceData s, in TriangleData t, float boatArea, float boatMass, float fixedStep, in HullDragCoefficients k)
    {
        if (t.cosTheta < 0f || s.originalArea <= 0f)
            return Vector3.Zero;
        var dV = s.submergedArea * s.velocity - s.previousSubmergedArea * s.previousVelocity;
        // acc over itself: 1 while the wetted area moves, NaN when it does not (or when it is not finite), and a NaN
        // ratio makes the whole term NaN, which the check drops: so it is dropped at once.
        var accSquared = (dV / (s.originalArea * fixedStep)).LengthSquared();
        if (!(accSquared > 0f && float.IsFinite(accSquared)))
            return CheckForceIsValid(new Vector3(float.NaN), ForceName.Slamming);
        // Switched off (the default), a finite term is zero whatever the stopping force.
        if (k.slammingCheat == 0f)
            return Vector3.Zero;
        var stop = boatMass * t.velocity * (2f * t.area / boatArea);
        var force = -t.cosTheta * stop * k.slammingCheat;
        return CheckForceIsValid(force, ForceName.Slamming);
    }

    public static Vector3 AirResistanceForce(float rho, in TriangleData t, float cAir)
    {
        if (t.cosTheta < 0f)
            return Vector3.Zero;
        var v = t.velocity;
        var force = -(0.5f * rho * t.Speed) * v * t.area * cAir;
        return CheckForceIsValid(force, ForceName.AirResistance);
    }

    public static float ResidualResistanceForce() => 0f;

    /// <summary>The force, or zero with a debug line naming it when its components sum to NaN. The lines are fixed
    /// texts, so a boat at rest (every drag term NaN every step) logs without allocating.</summary>
    public static Vector3 CheckForceIsValid(Vector3 force, ForceName name)
    {
        if (!float.IsNaN(force.X + force.Y + force.Z))
            return force;
        Log.Debug(NaNLine(name));
        return Vector3.Zero;
    }

    private static string NaNLine(ForceName name) => name switch
    {
        ForceName.Buoyancy => "Buoyancy force is NaN",
        ForceName.Viscous => "Viscous Water Resistance force is NaN",
        ForceName.PressureDrag => "Pressure drag force is NaN",
        ForceName.Slamming => "Slamming force is NaN",
        _ => "Air resistance force is NaN",
    };
}
