using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Baymont.Engine;

/// <summary>
/// The hull forces of a whole cut at once, into its pieces' force columns: the formulas of <see cref="BoatPhysicsMath"/>
/// worked eight pieces at a time where the processor allows (and one at a time through those formulas where it does
/// not, or where a tuning needs a general power). A term that comes out NaN is dropped piece by piece, with its line,
/// as one piece's would be.
/// </summary>
public static class HullForces
{
    /// <summary>Each wet piece's buoyancy, skin friction, pressure drag and slamming, summed.</summary>
    public static void Underwater(HullPieces wet, ReadOnlySpan<TriangleData> records, ReadOnlySpan<int> origin,
        ReadOnlySpan<SlammingForceData> slamming, in UnderwaterTerms terms)
    {
        var k = terms.Coefficients;
        if (wet.IsWide && k.f_P == 0.5f && k.f_S == 0.5f)
            UnderwaterWide(wet, terms);
        else
        {
            for (var i = 0; i < wet.Count; i++)
            {
                ref readonly var t = ref records[i];
                Set(wet, i, BoatPhysicsMath.BuoyancyForce(terms.Rho, t, terms.GravityY)
                    + BoatPhysicsMath.ViscousWaterResistanceForce(terms.Rho, t, terms.ResistanceCoefficient)
                    + BoatPhysicsMath.PressureDragForce(t, k));
            }
        }
        // Switched off (the default) the slamming term is zero, or NaN and dropped: zero either way, and its line is
        // below what the log shows. Only then is it left out.
        if (k.slammingCheat == 0f && Log.MinimumLevel > LogLevel.Debug)
            return;
        for (var i = 0; i < wet.Count; i++)
        {
            var force = wet.Force(i) + BoatPhysicsMath.SlammingForce(slamming[origin[i]], records[i], terms.BoatArea, terms.BoatMass, terms.FixedStep, k);
            Set(wet, i, force);
        }
    }

    /// <summary>Each dry piece's air resistance.</summary>
    public static void AboveWater(HullPieces dry, ReadOnlySpan<TriangleData> records, float rho, float cAir)
    {
        if (dry.IsWide)
        {
            AboveWaterWide(dry, rho, cAir);
            return;
        }
        for (var i = 0; i < dry.Count; i++)
            Set(dry, i, BoatPhysicsMath.AirResistanceForce(rho, records[i], cAir));
    }

    private static void Set(HullPieces pieces, int i, Vector3 force)
    {
        pieces.Column(HullPieces.FX)[i] = force.X;
        pieces.Column(HullPieces.FY)[i] = force.Y;
        pieces.Column(HullPieces.FZ)[i] = force.Z;
    }

    private static void UnderwaterWide(HullPieces wet, in UnderwaterTerms terms)
    {
        ref var d = ref wet.Start;
        var s = (nuint)wet.Stride;
        var k = terms.Coefficients;
        var buoyancy = Vector256.Create(terms.Rho * terms.GravityY);
        var friction = Vector256.Create(0.5f * terms.Rho);
        var cf = Vector256.Create(terms.ResistanceCoefficient);
        var (pd1, pd2, sd1, sd2) = (Vector256.Create(k.C_PD1), Vector256.Create(k.C_PD2), Vector256.Create(k.C_SD1), Vector256.Create(k.C_SD2));
        var zero = Vector256<float>.Zero;
        var one = Vector256.Create(1f);
        var nan = Vector256.Create(float.NaN);
        var infinity = Vector256.Create(float.PositiveInfinity);
        for (var i = 0; i < wet.Count; i += 8)
        {
            var at = (nuint)i;
            var lanes = Lanes(wet.Count - i);
            var nx = Vector256.LoadUnsafe(ref d, HullPieces.NX * s + at);
            var ny = Vector256.LoadUnsafe(ref d, HullPieces.NY * s + at);
            var nz = Vector256.LoadUnsafe(ref d, HullPieces.NZ * s + at);
            var area = Vector256.LoadUnsafe(ref d, HullPieces.Area * s + at);
            var (vx, vy, vz, speed) = Motion(ref d, s, at);
            var cos = Vector256.LoadUnsafe(ref d, HullPieces.Cos * s + at);

            // Buoyancy: straight up, by the depth and the upward share of the normal.
            var by = buoyancy * Vector256.LoadUnsafe(ref d, HullPieces.Depth * s + at) * area * ny;
            var dropped = Nan(by) & lanes;
            Report(dropped, ForceName.Buoyancy);
            by = Vector256.ConditionalSelect(dropped, zero, by);

            // Skin friction: against the velocity's part in the piece's plane (none for a degenerate piece).
            var flat = Vector256.Equals(nx, zero) & Vector256.Equals(ny, zero) & Vector256.Equals(nz, zero);
            var along = nx * vx + ny * vy + nz * vz;
            var (tx, ty, tz) = HullPieces.Unit(
                Vector256.ConditionalSelect(flat, zero, vx - nx * along),
                Vector256.ConditionalSelect(flat, zero, vy - ny * along),
                Vector256.ConditionalSelect(flat, zero, vz - nz * along));
            var sliding = ~(Vector256.Equals(tx, zero) & Vector256.Equals(ty, zero) & Vector256.Equals(tz, zero));
            var flow = Vector256.ConditionalSelect(sliding, speed, zero);
            var scale = -(friction * flow * flow * area * cf);
            var (fx, fy, fz) = (scale * tx, scale * ty, scale * tz);
            dropped = Nan(fx + fy + fz) & lanes;
            Report(dropped, ForceName.Viscous);
            fx = Vector256.ConditionalSelect(dropped, zero, fx);
            fy = Vector256.ConditionalSelect(dropped, zero, fy);
            fz = Vector256.ConditionalSelect(dropped, zero, fz);

            // Pressure drag pushes back on a face meeting the flow, suction pulls on one leaving it; the speed ratio
            // is 1, or NaN at rest.
            var r = Vector256.ConditionalSelect(Vector256.GreaterThan(speed, zero) & Vector256.LessThan(speed, infinity), one, nan);
            var front = Vector256.GreaterThan(cos, zero);
            var power = Vector256.Sqrt(Vector256.Abs(cos));
            var drag = Vector256.ConditionalSelect(front, -(pd1 * r + pd2 * (r * r)), sd1 * r + sd2 * (r * r)) * area * power;
            var (px, py, pz) = (drag * nx, drag * ny, drag * nz);
            dropped = Nan(px + py + pz) & lanes;
            Report(dropped, ForceName.PressureDrag);
            px = Vector256.ConditionalSelect(dropped, zero, px);
            py = Vector256.ConditionalSelect(dropped, zero, py);
            pz = Vector256.ConditionalSelect(dropped, zero, pz);

            (fx + px).StoreUnsafe(ref d, HullPieces.FX * s + at);
            (by + fy + py).StoreUnsafe(ref d, HullPieces.FY * s + at);
            (fz + pz).StoreUnsafe(ref d, HullPieces.FZ * s + at);
        }
    }

    private static void AboveWaterWide(HullPieces dry, float rho, float cAir)
    {
        ref var d = ref dry.Start;
        var s = (nuint)dry.Stride;
        var half = Vector256.Create(0.5f * rho);
        var c = Vector256.Create(cAir);
        var zero = Vector256<float>.Zero;
        for (var i = 0; i < dry.Count; i += 8)
        {
            var at = (nuint)i;
            var lanes = Lanes(dry.Count - i);
            var (vx, vy, vz, speed) = Motion(ref d, s, at);
            // Only a face turned into its motion meets the air.
            var sheltered = Vector256.LessThan(Vector256.LoadUnsafe(ref d, HullPieces.Cos * s + at), zero);
            var scale = -(half * speed) * Vector256.LoadUnsafe(ref d, HullPieces.Area * s + at) * c;
            var (fx, fy, fz) = (scale * vx, scale * vy, scale * vz);
            var dropped = Nan(fx + fy + fz) & ~sheltered & lanes;
            var none = dropped | sheltered;
            Report(dropped, ForceName.AirResistance);
            Vector256.ConditionalSelect(none, zero, fx).StoreUnsafe(ref d, HullPieces.FX * s + at);
            Vector256.ConditionalSelect(none, zero, fy).StoreUnsafe(ref d, HullPieces.FY * s + at);
            Vector256.ConditionalSelect(none, zero, fz).StoreUnsafe(ref d, HullPieces.FZ * s + at);
        }
    }

    // Eight pieces' velocities and speeds (|v|, from the unit direction already found).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (Vector256<float> X, Vector256<float> Y, Vector256<float> Z, Vector256<float> Speed) Motion(ref float d, nuint s, nuint at)
    {
        var vx = Vector256.LoadUnsafe(ref d, HullPieces.VX * s + at);
        var vy = Vector256.LoadUnsafe(ref d, HullPieces.VY * s + at);
        var vz = Vector256.LoadUnsafe(ref d, HullPieces.VZ * s + at);
        var speed = vx * Vector256.LoadUnsafe(ref d, HullPieces.DX * s + at) + vy * Vector256.LoadUnsafe(ref d, HullPieces.DY * s + at)
            + vz * Vector256.LoadUnsafe(ref d, HullPieces.DZ * s + at);
        return (vx, vy, vz, speed);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Nan(Vector256<float> v) => ~Vector256.Equals(v, v);

    // The lanes of a block that hold pieces: all eight but in the last block.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Lanes(int left) =>
        left >= 8 ? Vector256<float>.AllBitsSet
            : Vector256.LessThan(Vector256.Create(0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f), Vector256.Create((float)left));

    // One line for each dropped piece, as the one-piece formulas write.
    private static void Report(Vector256<float> dropped, ForceName name)
    {
        for (var bits = dropped.ExtractMostSignificantBits(); bits != 0; bits &= bits - 1)
            BoatPhysicsMath.CheckForceIsValid(new Vector3(float.NaN), name);
    }
}

/// <summary>What the underwater terms of a cut read besides its pieces.</summary>
public readonly record struct UnderwaterTerms(float Rho, float GravityY, float ResistanceCoefficient, HullDragCoefficients Coefficients,
    float BoatArea, float BoatMass, float FixedStep);
