using System.Numerics;

namespace Baymont.Game.Tests.Vehicles.Boats;

/// <summary>The eight-at-a-time cut and forces against the one-piece-at-a-time ones, which follow the formulas as
/// written: the same pieces (in the same order for each hull triangle; the wide cut lists a block's split pieces after
/// its whole ones), the same records, the same forces.</summary>
public sealed class WideCutTests
{
    public sealed record Placement(string Name, Matrix4x4 Place, BoatBodyState Body);

    private static readonly BoatBodyState Moving = new(new Vector3(4f, -0.6f, 1.5f), new Vector3(0.3f, -0.8f, 0.2f), new Vector3(0.5f, -0.2f, 0.1f));

    public static TheoryData<Placement> Placements =>
    [
        new("level, half sunk, at rest", Matrix4x4.CreateTranslation(0f, 0.1f, 0f), default),
        new("rolled and pitched, moving", Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.15f, 0.3f) * Matrix4x4.CreateTranslation(2f, -0.2f, 1f), Moving),
        // The equator ring lies exactly on the surface: those triangles go to neither list.
        new("a ring on the surface", Matrix4x4.Identity, Moving),
        new("all under", Matrix4x4.CreateTranslation(0f, -5f, 0f), Moving),
        new("all above", Matrix4x4.CreateTranslation(0f, 5f, 0f), Moving),
        // Scaled: worked out a triangle at a time whatever the processor.
        new("scaled", Matrix4x4.CreateScale(1.5f, 0.7f, 2f) * Matrix4x4.CreateRotationX(0.2f), Moving),
    ];

    /// <summary>A ball of flat faces, three unshared corners each, wound outwards: many blocks of eight, some with
    /// triangles the surface crosses, and a last block part full.</summary>
    private static (Vector3[] Vertices, int[] Triangles) Ball(int rings, int segments)
    {
        Vector3 At(int ring, int segment)
        {
            var theta = MathF.PI * ring / rings;
            var phi = 2f * MathF.PI * segment / segments;
            // Rings and segments land exactly on the axes and the equator, so a ring can sit exactly at y = 0.
            var y = ring * 2 == rings ? 0f : MathF.Cos(theta);
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), y, MathF.Sin(theta) * MathF.Sin(phi));
        }
        var vertices = new List<Vector3>();
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var (a, b, c, d) = (At(r, s), At(r, s + 1), At(r + 1, s + 1), At(r + 1, s));
                if (r > 0)
                    vertices.AddRange([a, b, d]);
                if (r < rings - 1)
                    vertices.AddRange([b, c, d]);
            }
        }
        return ([.. vertices], Enumerable.Range(0, vertices.Count).ToArray());
    }

    private static (ModifyBoatMesh Wide, ModifyBoatMesh Narrow) Pair()
    {
        var (v, t) = Ball(12, 11);
        return (new ModifyBoatMesh(v, t), new ModifyBoatMesh(v, t) { Narrow = true });
    }

    private static void Close(Vector3 expected, Vector3 actual, string what)
    {
        var scale = 1f + expected.Length();
        Assert.True(Vector3.Distance(expected, actual) <= 2e-4f * scale, $"{what}: {expected} against {actual}");
    }

    // Underwater pieces by their hull triangle (each triangle's own in order), pieces above by where they lie.
    private static int[] WetOrder(ModifyBoatMesh cut) =>
        Enumerable.Range(0, cut.underWaterTriangleData.Count).OrderBy(i => cut.indexOfOriginalTriangle[i]).ToArray();

    private static int[] DryOrder(ModifyBoatMesh cut) =>
        Enumerable.Range(0, cut.aboveWaterTriangleData.Count).Select(i => (i, c: cut.aboveWaterTriangleData[i].center))
            .OrderBy(e => MathF.Round(e.c.X, 3)).ThenBy(e => MathF.Round(e.c.Y, 3)).ThenBy(e => MathF.Round(e.c.Z, 3)).Select(e => e.i).ToArray();

    private static void SamePieces(List<TriangleData> expected, int[] expectedOrder, List<TriangleData> actual, int[] actualOrder, string name)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var k = 0; k < expected.Count; k++)
        {
            var (e, a) = (expected[expectedOrder[k]], actual[actualOrder[k]]);
            var what = $"{name}, piece {k}";
            Close(e.p1, a.p1, what);
            Close(e.p2, a.p2, what);
            Close(e.p3, a.p3, what);
            Close(e.center, a.center, what);
            Close(e.normal, a.normal, what);
            Close(e.velocity, a.velocity, what);
            Close(e.velocityDir, a.velocityDir, what);
            Assert.Equal(e.area, a.area, 4);
            Assert.Equal(e.distanceToSurface, a.distanceToSurface, 4);
            Assert.Equal(e.cosTheta, a.cosTheta, 4);
        }
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_wide_cut_gives_the_pieces_records_and_forces_of_the_one_at_a_time_cut(Placement p)
    {
        var (wide, narrow) = Pair();
        // Two cuts, the second moved a little, so each record's previous area is the first cut's.
        foreach (var cutter in new[] { wide, narrow })
        {
            cutter.GenerateUnderwaterMesh(p.Place * Matrix4x4.CreateTranslation(0f, 0.05f, 0f), 0f, p.Body, 0f);
            cutter.GenerateUnderwaterMesh(p.Place, 0f, p.Body, 0.02f);
        }

        var (wetN, wetW, dryN, dryW) = (WetOrder(narrow), WetOrder(wide), DryOrder(narrow), DryOrder(wide));
        SamePieces(narrow.underWaterTriangleData, wetN, wide.underWaterTriangleData, wetW, p.Name + ", under");
        SamePieces(narrow.aboveWaterTriangleData, dryN, wide.aboveWaterTriangleData, dryW, p.Name + ", above");
        Assert.Equal(wetN.Select(i => narrow.indexOfOriginalTriangle[i]), wetW.Select(i => wide.indexOfOriginalTriangle[i]));
        for (var n = 0; n < narrow.slammingForceData.Count; n++)
        {
            Assert.Equal(narrow.slammingForceData[n].submergedArea, wide.slammingForceData[n].submergedArea, 4);
            Assert.Equal(narrow.slammingForceData[n].previousSubmergedArea, wide.slammingForceData[n].previousSubmergedArea, 4);
        }

        foreach (var k in new[] { HullDragCoefficients.Default, HullDragCoefficients.Default with { slammingCheat = 1f } })
        {
            foreach (var cutter in new[] { wide, narrow })
            {
                foreach (var s in cutter.slammingForceData)
                    (s.previousVelocity, s.velocity) = (Vector3.Zero, p.Body.Velocity);
                cutter.UnderwaterForces(new UnderwaterTerms(200f, -9.81f, 0.004f, k, cutter.boatArea, 300f, 0.02f));
                cutter.AboveWaterForces(1.225f, 0.5f);
            }
            for (var i = 0; i < wetN.Length; i++)
                Close(narrow.Wet.Force(wetN[i]), wide.Wet.Force(wetW[i]), $"{p.Name}, wet force {i}");
            for (var i = 0; i < dryN.Length; i++)
                Close(narrow.Dry.Force(dryN[i]), wide.Dry.Force(dryW[i]), $"{p.Name}, dry force {i}");
        }
    }

    [Fact]
    public void The_pieces_forces_are_the_formulas_of_each_piece()
    {
        var (wide, _) = Pair();
        var place = Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.15f, 0.3f) * Matrix4x4.CreateTranslation(2f, -0.2f, 1f);
        wide.GenerateUnderwaterMesh(place, 0f, Moving, 0f);
        var k = HullDragCoefficients.Default;
        wide.UnderwaterForces(new UnderwaterTerms(200f, -9.81f, 0.004f, k, wide.boatArea, 300f, 0.02f));
        wide.AboveWaterForces(1.225f, 0.5f);

        Assert.True(wide.Wet.Count > 8 && wide.Dry.Count > 8);
        for (var i = 0; i < wide.Wet.Count; i++)
        {
            var t = wide.underWaterTriangleData[i];
            var expected = BoatPhysicsMath.BuoyancyForce(200f, t, -9.81f) + BoatPhysicsMath.ViscousWaterResistanceForce(200f, t, 0.004f)
                + BoatPhysicsMath.PressureDragForce(t, k);
            Close(expected, wide.Wet.Force(i), $"wet {i}");
            Close(t.center, wide.Wet.Center(i), $"wet centre {i}");
        }
        for (var i = 0; i < wide.Dry.Count; i++)
            Close(BoatPhysicsMath.AirResistanceForce(1.225f, wide.aboveWaterTriangleData[i], 0.5f), wide.Dry.Force(i), $"dry {i}");
    }
}
