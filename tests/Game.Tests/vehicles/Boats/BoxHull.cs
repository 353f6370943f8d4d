using System.Numerics;

namespace Baymont.Game.Tests.Vehicles.Boats;

/// <summary>A closed box of the given size centred on its origin, wound outwards, two triangles a face.</summary>
internal static class BoxHull
{
    public static (Vector3[] Vertices, int[] Triangles) Make(Vector3 size)
    {
        var h = size / 2f;
        var v = new Vector3[8];
        for (var i = 0; i < 8; i++)
            v[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        int[] quads =
        [
            0, 1, 5, 4, // bottom (−y)
            2, 6, 7, 3, // top (+y)
            0, 4, 6, 2, // −x
            1, 3, 7, 5, // +x
            0, 2, 3, 1, // −z
            4, 5, 7, 6, // +z
        ];
        var t = new List<int>();
        for (var q = 0; q < quads.Length; q += 4)
        {
            t.AddRange([quads[q], quads[q + 1], quads[q + 2]]);
            t.AddRange([quads[q], quads[q + 2], quads[q + 3]]);
        }
        return (v, t.ToArray());
    }
}
