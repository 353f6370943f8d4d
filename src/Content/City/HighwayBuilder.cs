using System.Numerics;
using Baymont.Content.Player;
using Baymont.Engine;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>
/// The highway's own geometry: edge lines on the city's stretch (the plan's areas and lanes draw its asphalt and lane
/// dashes), and the stretch past the world's edge, which the city's ground does not reach: road, verges and markings
/// in 300 m pieces (each culled on its own) standing on static boxes on the "Collision" layer.
/// </summary>
internal static class HighwayBuilder
{
    public const float SegmentLength = 300f;

    /// <summary>How far either side of the median the verges (and the ground under them) reach beyond the edge.</summary>
    public const float VergeHalf = 120f;

    // The city's own paints, so the road looks the same either side of the edge.
    private static readonly Color Asphalt = CityBuilder.HighwayAsphalt;
    private static readonly Color Verge = CityBuilder.Grass;
    private static readonly Color White = CityBuilder.White;
    private static readonly Color Yellow = CityBuilder.Yellow;

    public static void Build(CityHighway hw, CityChunks chunks, Transform root)
    {
        // Solid edge lines on the city's stretch; the lanes draw the rest.
        foreach (var (x, color) in EdgeLines(hw))
            chunks.Rect(new Vector2(x - 0.12f, hw.StartZ), new Vector2(x + 0.12f, hw.EdgeZ), 0.05f, color);

        var beyond = new SceneObject("Highway Beyond", root);
        var ground = new SceneObject("Ground", beyond.Transform) { Layer = GameLayers.Collision };
        var pieces = (int)MathF.Ceiling(hw.BeyondLength / SegmentLength);
        for (var i = 0; i < pieces; i++)
        {
            var z0 = hw.EdgeZ + i * SegmentLength;
            var z1 = MathF.Min(hw.EndZ, z0 + SegmentLength);
            var box = ground.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, -1f, (z0 + z1) / 2f);
            box.Size = new Vector3(VergeHalf * 2f, 2f, z1 - z0);
            var builder = new MeshBuilder();
            Piece(builder, hw, z0, z1);
            var mesh = builder.ToMesh($"Highway {i}");
            new SceneObject($"Piece {i}", beyond.Transform).AddComponent<MeshRenderer>().Mesh = mesh;
        }
    }

    private static void Piece(MeshBuilder b, CityHighway hw, float z0, float z1)
    {
        var mid = (z0 + z1) / 2f;
        var length = z1 - z0;
        b.CurrentColor = Verge;
        Tiled(b, new Vector3(0f, 0f, mid), new Vector2(VergeHalf * 2f, length));
        b.CurrentColor = Asphalt;
        var c = hw.OutboundCentreX;
        Tiled(b, new Vector3(c, 0.03f, mid), new Vector2(hw.CarriagewayWidth, length));
        Tiled(b, new Vector3(-c, 0.03f, mid), new Vector2(hw.CarriagewayWidth, length));
        foreach (var (x, color) in EdgeLines(hw))
        {
            b.CurrentColor = color;
            b.AddQuad(new Vector3(x, 0.05f, mid), new Vector2(0.24f, length));
        }
        // Dashes between lanes, on the city stretch's 9 m rhythm.
        b.CurrentColor = White;
        for (var k = 1; k < hw.LanesPerSide; k++)
        {
            var x = hw.MedianHalf + 0.5f + CityGenerator.LaneWidth * k;
            for (var z = z0 + 2f; z < z1 - 3f; z += 9f)
            {
                b.AddQuad(new Vector3(x, 0.05f, z + 1.5f), new Vector2(0.18f, 3f));
                b.AddQuad(new Vector3(-x, 0.05f, z + 1.5f), new Vector2(0.18f, 3f));
            }
        }
    }

    // Fog is worked out per vertex, so wide surfaces go down in tiles of at most 50 m.
    private static void Tiled(MeshBuilder b, Vector3 centre, Vector2 size)
    {
        var nx = (int)MathF.Ceiling(size.X / 50f);
        var nz = (int)MathF.Ceiling(size.Y / 50f);
        var tile = new Vector2(size.X / nx, size.Y / nz);
        for (var i = 0; i < nx; i++)
        {
            for (var j = 0; j < nz; j++)
                b.AddQuad(centre + new Vector3(-size.X / 2f + tile.X * (i + 0.5f), 0f, -size.Y / 2f + tile.Y * (j + 0.5f)), tile);
        }
    }

    // Yellow beside the median, white along the outer shoulders.
    private static (float X, Color Color)[] EdgeLines(CityHighway hw)
    {
        var inner = hw.MedianHalf + 0.5f;
        var outer = hw.MedianHalf + hw.CarriagewayWidth - 1f;
        return [(inner, Yellow), (-inner, Yellow), (outer, White), (-outer, White)];
    }
}
