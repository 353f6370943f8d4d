/*
 * Fills a CityPlan with flat areas, traffic lanes, buildings and box-shaped features, computing
 * positions from the constants below and varying buildings and container stacks by chance.
 * Generate is the entry point: it creates the plan and one seeded Random, then hands both through
 * the private Add methods, which return nothing and only append to the plan. Because that Random
 * is shared, the order and number of draws is part of the result, and an extra draw in one step
 * changes the random choices that follow it. CityTrafficLayout runs last, on a plan that already
 * holds the roads, lanes and buildings.
 */
using System.Numerics;
using Baymont.Engine;

namespace Baymont.Content.City;

/// <summary>
/// Lays out Baymont from a seed: a downtown grid of 6 × 6 blocks (tall in the middle, lower outward), a park, a
/// plaza with cover walls, an industrial yard with ledges, an open lot with ramps beside it, a ring highway that the
/// middle grid roads join, the highway out of town to the north, and a waterfront to the east with a beach, piers and
/// open sea.
/// </summary>
public static class CityGenerator
{
    public const int DefaultSeed = 1907;
    public const float BlockPitch = 80f;
    /// <summary>
    /// Two lanes of LaneWidth each way fill this exactly: 4 × 3.5 = 14.
    /// </summary>
    public const float RoadWidth = 14f;
    public const float SidewalkWidth = 3f;
    public const float KerbHeight = 0.15f;
    /// <summary>
    /// Must stay BlocksPerSide × BlockPitch / 2 (6 × 80 / 2 = 240), since blocks and road lines are
    /// both measured from -GridHalf and would otherwise no longer be centred on the origin.
    /// </summary>
    public const float GridHalf = 240f;
    /// <summary>
    /// Distance from the origin to the ring road's centre line; with RingWidth the road covers 348
    /// to 372 on each side.
    /// </summary>
    public const float RingCenter = 360f;
    public const float RingWidth = 24f;
    public const float LaneWidth = 3.5f;
    public const int BlocksPerSide = 6;
    public const float HighwayMedianHalf = 2f;
    public const int HighwayLanes = 3;
    /// <summary>
    /// 3 × 3.5 + 1.5 = 12: AddHighway puts 0.5 of the extra between the median and the first lane,
    /// which leaves 1 for the outer shoulder.
    /// </summary>
    public const float HighwayCarriageway = HighwayLanes * LaneWidth + 1.5f;

    /// <summary>How far the highway runs on past the world's edge: more than a car at top speed covers in a minute.</summary>
    public const float HighwayBeyond = 4200f;

    // Which grid blocks are not ordinary city blocks (x index, z index; 0 = south-west).
    public static readonly (int X, int Z)[] ParkBlocks = [(0, 4), (0, 5), (1, 4), (1, 5)];
    public static readonly (int X, int Z) PlazaBlock = (3, 3);
    public static readonly (int X, int Z) OpenLotBlock = (5, 5);
    public static readonly (int X, int Z) RampYardBlock = (5, 4);
    /// <summary>
    /// Order matters: AddBlock gives the climbing ledges to a block whose x index matches the first
    /// entry.
    /// </summary>
    public static readonly (int X, int Z)[] IndustrialBlocks = [(0, 0), (1, 0)];
    public static readonly (int X, int Z) NestBlock = (2, 3);

    /// <summary>
    /// Picked by random index, so adding, removing or reordering entries recolours buildings for an
    /// existing seed.
    /// </summary>
    private static readonly Color[] _facades =
    [
        Color.FromHex(0x9AA3AD), Color.FromHex(0xC9BFA8), Color.FromHex(0xA45A45), Color.FromHex(0x6F8FAF),
        Color.FromHex(0xD8D4CC), Color.FromHex(0x8C7B6B), Color.FromHex(0x5E6B73), Color.FromHex(0xB89B72),
        Color.FromHex(0x7A8F86), Color.FromHex(0xC4A484),
    ];

    /// <summary>
    /// Builds the whole plan; the same seed repeats the same sequence of draws here, and so the
    /// same random choices.
    /// </summary>
    public static CityPlan Generate(int seed = DefaultSeed)
    {
        var rng = new Random(seed);
        // Block (3, 3), the plaza, has its paved interior from 10 to 70 on both axes, so (12, 12)
        // is just inside its south-west corner, 0.05 above the raised surface.
        var plan = new CityPlan(seed) { SpawnPoint = new Vector3(12f, KerbHeight + 0.05f, 12f) };
        AddGridRoads(plan);
        AddRing(plan);
        AddHighway(plan);
        for (var bx = 0; bx < BlocksPerSide; bx++)
        {
            // Blocks draw from the shared Random in this order, x outer and z inner; swapping the
            // loops would give a seed a different town.
            for (var bz = 0; bz < BlocksPerSide; bz++)
                AddBlock(plan, rng, bx, bz);
        }
        AddOuterBand(plan, rng);
        AddWaterfront(plan);
        CityTrafficLayout.AddTo(plan);
        return plan;
    }

    /// <summary>Centre of a grid block.</summary>
    public static Vector2 BlockCenter(int bx, int bz) =>
        new(-GridHalf + BlockPitch * (bx + 0.5f), -GridHalf + BlockPitch * (bz + 0.5f));

    /// <summary>Half the side of a block's raised top (interior plus sidewalk).</summary>
    public const float BlockHalf = BlockPitch / 2f - RoadWidth / 2f;

    private static void AddGridRoads(CityPlan plan)
    {
        var lines = BlocksPerSide + 1;
        for (var i = 0; i < lines; i++)
        {
            // Seven lines bound six blocks: c runs from -240 to 240 in steps of 80, and i = 3
            // gives the line through the origin.
            var c = -GridHalf + BlockPitch * i;
            // Roads run the whole grid; the middle ones carry on out to the ring as its exits.
            var exit = i == lines / 2;
            // Ordinary roads reach half a road width past the last line, to 247, so the corner
            // junctions are full squares. The middle pair runs to 348, the ring's inner edge.
            var from = exit ? -RingCenter + RingWidth / 2f : -GridHalf - RoadWidth / 2f;
            var to = exit ? RingCenter - RingWidth / 2f : GridHalf + RoadWidth / 2f;
            plan.Areas.Add(new CityArea(CityAreaKind.Road, new Vector2(c - RoadWidth / 2f, from), new Vector2(c + RoadWidth / 2f, to)));
            plan.Areas.Add(new CityArea(CityAreaKind.Road, new Vector2(from, c - RoadWidth / 2f), new Vector2(to, c + RoadWidth / 2f)));
            AddLanes(plan, new Vector3(c, 0, from), new Vector3(c, 0, to), 2, false);
            AddLanes(plan, new Vector3(from, 0, c), new Vector3(to, 0, c), 2, false);
            for (var j = 0; j < lines; j++)
            {
                var o = -GridHalf + BlockPitch * j;
                // Zebra crossings on the four arms of each junction.
                var d = RoadWidth / 2f + 2.5f;
                // The crossing is 4 deep and centred 9.5 from the junction's middle, so it covers
                // 7.5 to 11.5 and starts 0.5 outside the junction square. Two crossings here
                // belong to junction (c, o) and two to (o, c); with i and j both covering every
                // line, each junction ends up with four.
                plan.Areas.Add(CityArea.FromCenter(CityAreaKind.Crossing, new Vector2(c + d, o), new Vector2(4f, RoadWidth)));
                plan.Areas.Add(CityArea.FromCenter(CityAreaKind.Crossing, new Vector2(c - d, o), new Vector2(4f, RoadWidth)));
                plan.Areas.Add(CityArea.FromCenter(CityAreaKind.Crossing, new Vector2(o, c + d), new Vector2(RoadWidth, 4f)));
                plan.Areas.Add(CityArea.FromCenter(CityAreaKind.Crossing, new Vector2(o, c - d), new Vector2(RoadWidth, 4f)));
            }
        }
    }

    /// <summary>Lanes each way along a road: right-hand traffic, so the lanes heading from a to b lie on its right.</summary>
    private static void AddLanes(CityPlan plan, Vector3 a, Vector3 b, int perDirection, bool highway)
    {
        // The two ends must differ, as a zero-length vector has no direction to normalise.
        var dir = Vector3.Normalize(b - a);
        // With y up this gives the driver's right: heading along +z (north) yields +x (east).
        var right = Vector3.Cross(Vector3.UnitY, dir);
        for (var k = 0; k < perDirection; k++)
        {
            // Lane centres lie at 1.75, 5.25, 8.75 and so on from the centre line, so index k
            // counts outward from the middle. The return lane swaps the ends and negates the
            // offset, which puts it on its own right.
            var off = right * (LaneWidth * (k + 0.5f));
            plan.Lanes.Add(new CityLane(a + off, b + off, LaneWidth, highway, k));
            plan.Lanes.Add(new CityLane(b - off, a - off, LaneWidth, highway, k));
        }
    }

    private static void AddRing(CityPlan plan)
    {
        var r = RingCenter;
        var w = RingWidth / 2f;
        // The south and north strips take the corner squares; the west and east strips below stop
        // at the inner edges, so the four areas meet without overlapping.
        plan.Areas.Add(new CityArea(CityAreaKind.Highway, new Vector2(-r - w, -r - w), new Vector2(r + w, -r + w)));
        plan.Areas.Add(new CityArea(CityAreaKind.Highway, new Vector2(-r - w, r - w), new Vector2(r + w, r + w)));
        plan.Areas.Add(new CityArea(CityAreaKind.Highway, new Vector2(-r - w, -r + w), new Vector2(-r + w, r - w)));
        plan.Areas.Add(new CityArea(CityAreaKind.Highway, new Vector2(r - w, -r + w), new Vector2(r + w, r - w)));
        // Clockwise seen from above, three lanes each way.
        Vector3[] corners = [new(-r, 0, -r), new(-r, 0, r), new(r, 0, r), new(r, 0, -r)];
        // Each side runs from corner centre to corner centre, so lanes of neighbouring sides cross
        // inside the corner squares. The lanes following the corner order lie on the city side of
        // the centre line.
        for (var i = 0; i < 4; i++)
            AddLanes(plan, corners[i], corners[(i + 1) % 4], 3, true);
    }

    /// <summary>
    /// Two carriageways north from the ring's outer edge to the world's edge (and, built on their own, beyond it):
    /// a grass median, three lanes a side with a shoulder outside. Right-hand traffic: outbound lanes east of the median.
    /// </summary>
    private static void AddHighway(CityPlan plan)
    {
        var start = RingCenter + RingWidth / 2f;
        var edge = plan.HalfSize;
        var inner = HighwayMedianHalf;
        var outer = inner + HighwayCarriageway;
        plan.Areas.Add(new CityArea(CityAreaKind.Highway, new Vector2(inner, start), new Vector2(outer, edge)));
        plan.Areas.Add(new CityArea(CityAreaKind.Highway, new Vector2(-outer, start), new Vector2(-inner, edge)));
        for (var k = 0; k < HighwayLanes; k++)
        {
            // Centres come out at 4.25, 7.75 and 11.25. AddLanes is no help here, because it
            // places lanes directly from a centre line and leaves no room for a median.
            var x = inner + 0.5f + LaneWidth * (k + 0.5f);
            plan.Lanes.Add(new CityLane(new Vector3(x, 0f, start), new Vector3(x, 0f, edge), LaneWidth, true, k));
            plan.Lanes.Add(new CityLane(new Vector3(-x, 0f, edge), new Vector3(-x, 0f, start), LaneWidth, true, k));
        }
        var middle = inner + HighwayCarriageway / 2f;
        // The exit box spans only the outbound carriageway (x from 2 to 14) and stands on the
        // ground, 60 short of the edge. Arrival is in the middle inbound lane at x = -7.75, turned
        // 180 degrees as those lanes head south, so arriving does not land in the exit box.
        plan.Highway = new CityHighway(start, edge, HighwayBeyond, inner, HighwayCarriageway, HighwayLanes,
            ExitCentre: new Vector3(middle, 3f, edge - 60f), ExitSize: new Vector3(HighwayCarriageway, 6f, 3f),
            Arrival: new Vector3(-(inner + 0.5f + LaneWidth * 1.5f), 0.1f, edge - 40f), ArrivalYaw: 180f);
    }

    private static bool Is((int X, int Z) block, int bx, int bz) => block.X == bx && block.Z == bz;

    private static bool IsAny((int X, int Z)[] blocks, int bx, int bz)
    {
        foreach (var b in blocks)
        {
            if (Is(b, bx, bz))
                return true;
        }
        return false;
    }

    private static void AddBlock(CityPlan plan, Random rng, int bx, int bz)
    {
        var c = BlockCenter(bx, bz);
        var half = BlockHalf;
        var inner = half - SidewalkWidth;
        // Sidewalk doubles as the marker for an ordinary block with buildings. The plaza and the
        // ramp yard share the Plaza kind and are told apart again in the switch.
        var kind = IsAny(ParkBlocks, bx, bz) ? CityAreaKind.Park
            : IsAny(IndustrialBlocks, bx, bz) ? CityAreaKind.Industrial
            : Is(OpenLotBlock, bx, bz) ? CityAreaKind.OpenLot
            : Is(PlazaBlock, bx, bz) || Is(RampYardBlock, bx, bz) ? CityAreaKind.Plaza
            : CityAreaKind.Sidewalk;
        // Every block gets the full 66 × 66 slab; a special block then adds its own 60 × 60 area
        // at the same height, leaving a 3-wide sidewalk rim around it.
        plan.Areas.Add(CityArea.FromCenter(CityAreaKind.Sidewalk, c, new Vector2(half * 2f), KerbHeight));
        if (kind != CityAreaKind.Sidewalk)
            plan.Areas.Add(CityArea.FromCenter(kind, c, new Vector2(inner * 2f), KerbHeight));
        // Only industrial and ordinary blocks draw random numbers, so changing a block's kind also
        // alters the blocks generated after it.
        switch (kind)
        {
            case CityAreaKind.Park:
                return;
            case CityAreaKind.Industrial:
                AddIndustrial(plan, rng, c, inner, bx == IndustrialBlocks[0].X);
                return;
            case CityAreaKind.OpenLot:
                return;
            // The guarded case has to precede the plain Plaza case, which handles the ramp yard.
            case CityAreaKind.Plaza when Is(PlazaBlock, bx, bz):
                AddCoverWalls(plan, c);
                return;
            case CityAreaKind.Plaza:
                AddRamps(plan, c);
                return;
        }
        AddBuildings(plan, rng, c, inner, Is(NestBlock, bx, bz));
    }

    private static void AddBuildings(CityPlan plan, Random rng, Vector2 c, float inner, bool nest)
    {
        // Split the block into 1, 2 × 2 or 3 × 2 lots; towers rise toward the middle of town.
        var layout = nest ? 0 : rng.Next(4);
        var (nx, nz) = layout switch
        {
            0 => (1, 1),
            1 => (2, 2),
            2 => (3, 2),
            _ => (2, 3),
        };
        // Falls from 1 at the origin to 0 at 330 away, and is squared below so height drops off
        // quickly. A block centred at (-40, -40) has a base height of about 58, giving towers of
        // 31.5 to 84; one at (200, -200) has about 11.4, giving 7 to 17.5.
        var centrality = 1f - Math.Clamp(c.Length() / 330f, 0f, 1f);
        var lotW = inner * 2f / nx;
        var lotD = inner * 2f / nz;
        for (var i = 0; i < nx; i++)
        {
            for (var j = 0; j < nz; j++)
            {
                var lotMin = c - new Vector2(inner) + new Vector2(i * lotW, j * lotD);
                // One setback of 1 to 4 serves all four sides, so even the narrowest lot, 20 wide,
                // keeps a building at least 12 wide.
                var setback = 1f + (float)rng.NextDouble() * 3f;
                var min = lotMin + new Vector2(setback);
                var max = lotMin + new Vector2(lotW, lotD) - new Vector2(setback);
                var baseHeight = 10f + 70f * centrality * centrality;
                // Heights snap to multiples of 3.5, except the nest tower's fixed 72, which also
                // skips this draw.
                var height = nest ? 72f : MathF.Round(baseHeight * (0.55f + (float)rng.NextDouble() * 0.9f) / 3.5f) * 3.5f;
                height = MathF.Max(7f, height);
                var color = _facades[rng.Next(_facades.Length)];
                plan.Buildings.Add(new CityBuilding(min, max, height, color, nest, KerbHeight));
                if (nest)
                {
                    var top = KerbHeight + height;
                    // The 4 × 4 box is centred 3 in from the roof's north-east corner, 1 clear of
                    // both edges, and raised by half its height to rest on the roof.
                    plan.Features.Add(new CityFeature(CityFeatureKind.RooftopNest, new Vector3(max.X - 3f, top + 0.55f, max.Y - 3f), new Vector3(4f, 1.1f, 4f)));
                }
            }
        }
    }

    private static void AddCoverWalls(CityPlan plan, Vector2 c)
    {
        var y = KerbHeight;
        for (var i = 0; i < 4; i++)
        {
            // Walls step 12 apart in three rows, the second shifted by 6 and the third by 3 so
            // that gaps do not line up. Each centre is raised by half the wall's height; the third
            // row is turned by swapping its x and z sizes, not by yaw.
            var x = c.X - 18f + i * 12f;
            plan.Features.Add(new CityFeature(CityFeatureKind.CoverWallWaist, new Vector3(x, y + 0.5f, c.Y - 10f), new Vector3(4f, 1f, 0.4f)));
            plan.Features.Add(new CityFeature(CityFeatureKind.CoverWallHead, new Vector3(x + 6f, y + 0.95f, c.Y + 4f), new Vector3(4f, 1.9f, 0.4f)));
            plan.Features.Add(new CityFeature(CityFeatureKind.CoverWallWaist, new Vector3(x + 3f, y + 0.5f, c.Y + 16f), new Vector3(0.4f, 1f, 4f), 0f));
        }
    }

    private static void AddRamps(CityPlan plan, Vector2 c)
    {
        // Three ramps of rising height pointing north, long enough for a car to take at speed.
        float[] heights = [1f, 2f, 3f];
        for (var i = 0; i < heights.Length; i++)
        {
            var length = 12f;
            // The slope is the hypotenuse, so the angle whose sine is rise over length makes the
            // two ends differ by the wanted height: 1, 2 and 3 over 12 give about 4.8, 9.6 and
            // 14.5 degrees. A height above the length would give NaN.
            var pitch = MathF.Asin(heights[i] / length) * 180f / MathF.PI;
            plan.Features.Add(new CityFeature(CityFeatureKind.Ramp, new Vector3(c.X - 18f + i * 18f, KerbHeight, c.Y - 8f),
                new Vector3(6f, 0.6f, length), 0f, pitch));
        }
    }

    private static void AddIndustrial(CityPlan plan, Random rng, Vector2 c, float inner, bool withLedges)
    {
        var y = KerbHeight;
        // A warehouse along the south side, containers stacked in rows.
        plan.Buildings.Add(new CityBuilding(c - new Vector2(inner - 2f, inner - 2f), c + new Vector2(inner - 2f, -inner + 22f), 11f, Color.FromHex(0x8E9296), false, KerbHeight));
        for (var row = 0; row < 3; row++)
        {
            for (var k = 0; k < 5; k++)
            {
                // One to three containers; each is 2.6 high, so centres start at 1.3 and climb by
                // 2.6.
                var stack = 1 + rng.Next(3);
                for (var s = 0; s < stack; s++)
                {
                    var centre = new Vector3(c.X - inner + 8f + k * 9.5f, y + 1.3f + s * 2.6f, c.Y + 2f + row * 9f);
                    plan.Features.Add(new CityFeature(CityFeatureKind.Container, centre, new Vector3(6f, 2.6f, 2.4f)));
                }
            }
        }
        if (!withLedges)
            return;
        // Climbing ledges of about 1, 2 and 3.5 m against the warehouse's north wall.
        float[] heights = [1f, 2f, 3.5f];
        for (var i = 0; i < heights.Length; i++)
        {
            var h = heights[i];
            // Relative to the block centre the ledges span z -7.5 to -4.5, between the warehouse
            // wall at -8 and the first container row, which starts at 0.8.
            plan.Features.Add(new CityFeature(CityFeatureKind.Ledge, new Vector3(c.X - 14f + i * 10f, y + h / 2f, c.Y - inner + 24f),
                new Vector3(4f, h, 3f)));
        }
    }

    /// <summary>Low houses in two rows between the grid and the ring on the west, north and south sides.</summary>
    private static void AddOuterBand(CityPlan plan, Random rng)
    {
        var inner = GridHalf + RoadWidth / 2f + 8f;
        for (var side = 0; side < 3; side++)
        {
            for (var row = 0; row < 2; row++)
            {
                var depth = inner + 12f + row * 40f;
                for (var t = -GridHalf; t <= GridHalf; t += 26f)
                {
                    // Leaves gaps for the middle roads out to the ring and, on the south side, for
                    // the industrial yard, then drops about a fifth of the rest. The random test
                    // comes last, so positions ruled out by the first two use no draw; reordering
                    // the tests would change later results.
                    if (MathF.Abs(t) < 20f || (side == 2 && t < -60f) || rng.NextDouble() < 0.2)
                        continue;
                    // At most 20 along the row against a step of 26, so neighbouring houses keep
                    // at least 6 between them.
                    var w = 12f + (float)rng.NextDouble() * 8f;
                    var d = 10f + (float)rng.NextDouble() * 6f;
                    var centre = side switch
                    {
                        0 => new Vector2(-depth, t),
                        1 => new Vector2(t, depth),
                        _ => new Vector2(t, -depth),
                    };
                    // The west rows run along z, so width and depth trade axes to keep the long
                    // side along the row.
                    var size = side == 0 ? new Vector2(d, w) : new Vector2(w, d);
                    var h = 6f + rng.Next(3) * 3f;
                    plan.Buildings.Add(new CityBuilding(centre - size / 2f, centre + size / 2f, h, _facades[rng.Next(_facades.Length)], false, 0f));
                }
            }
        }
        // The industrial yard carries on outside the grid to the south-west: sheds and container rows.
        var yardMin = new Vector2(-RingCenter + RingWidth / 2f + 4f, -RingCenter + RingWidth / 2f + 4f);
        var yardMax = new Vector2(-70f, -GridHalf - RoadWidth / 2f - 4f);
        plan.Areas.Add(new CityArea(CityAreaKind.Industrial, yardMin, yardMax));
        // The yard spans x -344 to -70, so sheds start at -336, -280, -224, -168 and -112; the
        // limit of 40 is a shed's length and keeps the last one inside, ending at -72.
        for (var x = yardMin.X + 8f; x < yardMax.X - 40f; x += 56f)
        {
            plan.Buildings.Add(new CityBuilding(new Vector2(x, yardMin.Y + 6f), new Vector2(x + 40f, yardMin.Y + 40f),
                8f + rng.Next(3) * 2f, Color.FromHex(rng.Next(2) == 0 ? 0x8E9296u : 0x9C8B74u), false, 0f));
            for (var k = 0; k < 3; k++)
            {
                var stack = 1 + rng.Next(2);
                for (var s = 0; s < stack; s++)
                    plan.Features.Add(new CityFeature(CityFeatureKind.Container, new Vector3(x + 6f + k * 11f, 1.3f + s * 2.6f, yardMax.Y - 12f), new Vector3(2.4f, 2.6f, 6f)));
            }
        }
    }

    private static void AddWaterfront(CityPlan plan)
    {
        var ring = RingCenter + RingWidth / 2f;
        var shore = plan.ShoreX;
        var edge = plan.HalfSize;
        plan.Areas.Add(new CityArea(CityAreaKind.Plaza, new Vector2(GridHalf + RoadWidth / 2f, -GridHalf), new Vector2(RingCenter - RingWidth / 2f, GridHalf)));
        // Beach reaches 20 past the shore line and water starts 38 before it, so the two overlap
        // in a strip 58 wide, with the water at its own level.
        plan.Areas.Add(new CityArea(CityAreaKind.Beach, new Vector2(ring + 8f, -edge), new Vector2(shore + 20f, edge)));
        plan.Areas.Add(new CityArea(CityAreaKind.Water, new Vector2(shore - 38f, -edge), new Vector2(edge, edge), plan.WaterLevel));
        // Piers are 6 wide, start 4 outside the ring and run 50 beyond the end of the beach.
        foreach (var z in new[] { -200f, -60f, 120f, 260f })
            plan.Areas.Add(new CityArea(CityAreaKind.Pier, new Vector2(ring + 4f, z - 3f), new Vector2(shore + 70f, z + 3f), 0.8f));
    }
}
