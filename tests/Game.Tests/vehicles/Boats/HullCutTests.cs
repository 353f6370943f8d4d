/*
 * Checks how ModifyBoatMesh splits a hull at the water's surface, first with single triangles and
 * then with a whole box. GenerateUnderwaterMesh sorts the pieces into underWaterTriangleData and
 * aboveWaterTriangleData and keeps a record per original triangle of how much of it is wet. The
 * tests compare areas, since these must add up however a triangle was divided.
 */
using System.Numerics;

namespace Baymont.Game.Tests.Vehicles.Boats;

public sealed class HullCutTests
{
    /// <summary>
    /// Y0 to Y2 are the corner heights with the water at 0; Under and Above are the expected
    /// numbers of pieces. Indices has one entry per piece under water, naming the triangle it was
    /// cut from. With one corner above, the wet part has four corners and becomes two triangles,
    /// hence [0, 0].
    /// </summary>
    public sealed record Cut(string Name, float Y0, float Y1, float Y2, int Under, int Above, int[] Indices);

    public static TheoryData<Cut> Cuts =>
    [
        new("all above", 1f, 2f, 1.5f, 0, 1, []),
        new("all below", -1f, -2f, -0.5f, 1, 0, [0]),
        new("one above", 1f, -1f, -0.5f, 2, 1, [0, 0]),
        new("one above, last corner", -1f, -0.5f, 2f, 2, 1, [0, 0]),
        new("two above", 1f, 0.5f, -1f, 1, 2, [0]),
        new("two above, first corner under", -1f, 0.5f, 1f, 1, 2, [0]),
        new("a corner on the surface", 0.5f, 0f, -0.3f, 0, 0, []),
    ];

    /// <summary>
    /// The corners differ in X and Z, so the triangle keeps an area whatever heights are given.
    /// </summary>
    private static ModifyBoatMesh Triangle(float y0, float y1, float y2) =>
        new([new Vector3(0f, y0, 0f), new Vector3(0f, y1, 2f), new Vector3(3f, y2, 0f)], [0, 1, 2]);

    /// <summary>
    /// The identity matrix leaves the hull where it is, so the corner heights of a case are also
    /// its heights over the water.
    /// </summary>
    private static void CutAtZero(ModifyBoatMesh cutter) =>
        cutter.GenerateUnderwaterMesh(Matrix4x4.Identity, 0f, default, 0f);

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_triangle_is_cut_into_pieces_that_keep_its_side_its_facing_and_its_area(Cut c)
    {
        var cutter = Triangle(c.Y0, c.Y1, c.Y2);
        var record = cutter.slammingForceData[0];
        // A known old value: after the cut it must turn up as previousSubmergedArea while
        // submergedArea gets the new one.
        record.submergedArea = 0.25f;
        CutAtZero(cutter);

        Assert.Equal(c.Under, cutter.underWaterTriangleData.Count);
        Assert.Equal(c.Above, cutter.aboveWaterTriangleData.Count);
        Assert.Equal(c.Indices, cutter.indexOfOriginalTriangle);
        var v = cutter.boatVertices;
        // The facing of the uncut triangle. A piece whose corners were put together in the wrong
        // order would have the opposite normal and a dot product near −1.
        var normal = Vector3.Normalize(Vector3.Cross(v[1] - v[0], v[2] - v[0]));
        var under = 0f;
        foreach (var t in cutter.underWaterTriangleData)
        {
            Assert.True(MathF.Max(t.p1.Y, MathF.Max(t.p2.Y, t.p3.Y)) <= 1e-5f, c.Name);
            Assert.True(Vector3.Dot(t.normal, normal) > 0.999f, c.Name);
            under += t.area;
        }
        var above = 0f;
        foreach (var t in cutter.aboveWaterTriangleData)
        {
            Assert.True(MathF.Min(t.p1.Y, MathF.Min(t.p2.Y, t.p3.Y)) >= -1e-5f, c.Name);
            Assert.True(Vector3.Dot(t.normal, normal) > 0.999f, c.Name);
            above += t.area;
        }
        // A corner exactly at height 0 gives no pieces on either side, so the area sums below do
        // not apply.
        if (c.Under + c.Above == 0)
        {
            // On the surface: nothing this frame, and the wetted area reads as unchanged.
            Assert.Equal(0.25f, record.submergedArea);
            Assert.Equal(0.25f, record.previousSubmergedArea);
            return;
        }
        Assert.Equal(record.originalArea, under + above, 4);
        Assert.Equal(under, record.submergedArea, 4);
        Assert.Equal(0.25f, record.previousSubmergedArea);
    }

    [Fact]
    public void A_box_hull_sunk_half_way_wets_its_bottom_and_half_its_sides_and_shows_it_as_the_underwater_mesh()
    {
        var (vertices, triangles) = BoxHull.Make(new Vector3(2f, 1f, 4f));
        var cutter = new ModifyBoatMesh(vertices, triangles);
        var mesh = new Baymont.Engine.Rendering.Mesh("UnderWater Mesh", [], [], []);
        cutter.underWaterMesh = mesh;
        // The box's centre 0.25 m under the surface: 0.75 m of its 1 m height is wet.
        var place = Matrix4x4.CreateTranslation(10f, -0.25f, 5f);
        cutter.GenerateUnderwaterMesh(place, 0f, default, 0f);

        var wetted = 0f;
        foreach (var t in cutter.underWaterTriangleData)
            wetted += t.area;
        // Bottom 8, two ends of 2 × 0.75 and two long sides of 4 × 0.75 make 17 m² wet. The dry
        // top is left out, and the whole box has 28 m².
        Assert.Equal(2f * 4f + 2f * (2f * 0.75f) + 2f * (4f * 0.75f), wetted, 3);
        Assert.Equal(2f * (2f * 4f + 2f * 1f + 4f * 1f), cutter.boatArea, 3);

        // The pieces are in world space, so the inverse of the placement takes them back to the
        // boat's own. There the bottom lies at −0.5 and the waterline at 0 + 0.25 = 0.25.
        Matrix4x4.Invert(place, out var back);
        cutter.DisplayMesh(mesh, back, cutter.underWaterTriangleData);
        Assert.Equal(cutter.underWaterTriangleData.Count * 3, mesh.IndexCount);
        Assert.Equal(-0.5f, mesh.BoundsMin.Y, 4);
        Assert.Equal(0.25f, mesh.BoundsMax.Y, 4);
        // The wetted part runs the full length of the box, the 4 m along Z.
        Assert.Equal(4f, cutter.CalculateUnderWaterLength(), 4);
    }
}
