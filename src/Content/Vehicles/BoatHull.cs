using System.Numerics;
using Baymont.Engine.Rendering;

namespace Baymont.Content.Vehicles;

/// <summary>
/// A low-poly planing hull: V sections lofted from a square stern to a rising bow, closed by a deck, a transom and a
/// bow cap. Every triangle is wound so its numeric normal points out of the hull, as the water forces need; vertices
/// are not shared, so it draws flat-shaded. The renderer's front faces wind the other way, so the hull is drawn from
/// <see cref="Skin"/>.
/// </summary>
public static class BoatHull
{
    /// <param name="length">Stern to bow, along z (centred on the origin).</param>
    /// <param name="beam">Widest, along x.</param>
    /// <param name="depth">Keel below the origin.</param>
    /// <param name="freeboard">Gunwale above the origin at the stern (the bow rises a little more).</param>
    public static Mesh Build(string name, float length, float beam, float depth, float freeboard, int stations = 15, int sidePoints = 7)
    {
        var rings = new Vector3[stations][];
        for (var i = 0; i < stations; i++)
            rings[i] = Ring(i / (float)(stations - 1), length, beam, depth, freeboard, sidePoints);
        var tris = new List<Vector3>();
        var ring = 2 * sidePoints - 1;
        for (var i = 0; i < stations - 1; i++)
        {
            var a = rings[i];
            var b = rings[i + 1];
            var middle = (MiddleHeight(a) + MiddleHeight(b)) / 2f;
            for (var j = 0; j < ring - 1; j++)
            {
                Side(tris, a[j], a[j + 1], b[j + 1], middle);
                Side(tris, a[j], b[j + 1], b[j], middle);
            }
            // The deck, between the two gunwales.
            Add(tris, a[0], a[ring - 1], b[ring - 1], Vector3.UnitY);
            Add(tris, a[0], b[ring - 1], b[0], Vector3.UnitY);
        }
        Cap(tris, rings[0], -Vector3.UnitZ);
        Cap(tris, rings[stations - 1], Vector3.UnitZ);
        var vertices = tris.ToArray();
        var normals = new Vector3[vertices.Length];
        var indices = new int[vertices.Length];
        for (var k = 0; k < vertices.Length; k += 3)
        {
            var n = Vector3.Normalize(Vector3.Cross(vertices[k + 1] - vertices[k], vertices[k + 2] - vertices[k]));
            normals[k] = normals[k + 1] = normals[k + 2] = n;
            indices[k] = k;
            indices[k + 1] = k + 1;
            indices[k + 2] = k + 2;
        }
        return new Mesh(name, vertices, normals, indices);
    }

    /// <summary>The same triangles wound for drawing (front faces outward), with outward normals.</summary>
    public static Mesh Skin(Mesh hull)
    {
        var indices = new int[hull.IndexCount];
        for (var k = 0; k < indices.Length; k += 3)
            (indices[k], indices[k + 1], indices[k + 2]) = (hull.Indices[k], hull.Indices[k + 2], hull.Indices[k + 1]);
        return new Mesh(hull.Name + " Skin", hull.Vertices, hull.Normals, indices);
    }

    // One section at t (0 stern, 1 bow): left gunwale, down to the keel, up to the right gunwale.
    private static Vector3[] Ring(float t, float length, float beam, float depth, float freeboard, int sidePoints)
    {
        var z = -length / 2f + t * length;
        var half = beam / 2f * (t < 0.55f ? 1f : MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((t - 0.55f) / 0.45f, 2f))));
        half = MathF.Max(half, beam * 0.03f);
        var keel = -depth * (t < 0.65f ? 1f : 1f - 0.65f * (t - 0.65f) / 0.35f);
        var gunwale = freeboard + 0.3f * t * t;
        var points = new Vector3[2 * sidePoints - 1];
        for (var k = 0; k < sidePoints; k++)
        {
            var u = k / (float)(sidePoints - 1);
            var x = half * MathF.Pow(u, 0.55f);
            var y = keel + (gunwale - keel) * MathF.Pow(u, 1.7f);
            points[sidePoints - 1 - k] = new Vector3(-x, y, z);
            points[sidePoints - 1 + k] = new Vector3(x, y, z);
        }
        return points;
    }

    private static float MiddleHeight(Vector3[] ring) => (ring[0].Y + ring[ring.Length / 2].Y) / 2f;

    // Outward on the sides: away from the section's middle, halfway up between keel and gunwale.
    private static void Side(List<Vector3> tris, Vector3 a, Vector3 b, Vector3 c, float middle)
    {
        var centre = (a + b + c) / 3f;
        Add(tris, a, b, c, new Vector3(centre.X, centre.Y - middle, 0f));
    }

    private static void Cap(List<Vector3> tris, Vector3[] ring, Vector3 outward)
    {
        var centre = Vector3.Zero;
        foreach (var p in ring)
            centre += p;
        centre /= ring.Length;
        for (var j = 0; j < ring.Length; j++)
            Add(tris, centre, ring[j], ring[(j + 1) % ring.Length], outward);
    }

    private static void Add(List<Vector3> tris, Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0f)
            (b, c) = (c, b);
        tris.Add(a);
        tris.Add(b);
        tris.Add(c);
    }
}
