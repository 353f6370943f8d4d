/*
 * Build walks the plan's buildings, features, trees, lanes and areas, and each builder adds boxes
 * and rectangles to a shared CityChunks while Solid puts matching box colliders under "Colliders".
 * Drawing and collision are separate: a shape that calls only chunks, such as a lamp or a pier
 * post, can be walked through. One seeded Random is handed from builder to builder, so their order
 * decides the look of the city as well as the draw order. The chunks become scene geometry in the
 * last step, after the ground and highway have been added. The plan must hold a Beach area, which
 * fixes where the land ends.
 */
using System.Numerics;
using Baymont.Content.Player;
using Baymont.Engine;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>
/// Turns a <see cref="CityPlan"/> into the scene: baked vertex-coloured chunk meshes for everything static, and static
/// colliders (ground, kerbs, buildings, set pieces, piers, beach, sea floor), grouped by surface tag, on the "Collision" layer the player's
/// ground check and root motion follow, plus a water trigger on the "Water" layer.
/// </summary>
public static class CityBuilder
{
    /// <summary>
    /// Also the length of the strips BuildGround cuts the beach into, so a strip's geometry stays
    /// about the size of the chunk that receives it.
    /// </summary>
    public const float ChunkSize = 200f;

    /// <summary>How far the beach falls from the land to the sea floor.</summary>
    public const float BeachDrop = 3f;

    internal static readonly Color Grass = Color.FromHex(0x5F8F4A);
    private static readonly Color Asphalt = Color.FromHex(0x3A3D42);
    internal static readonly Color HighwayAsphalt = Color.FromHex(0x2F3236);
    private static readonly Color Paving = Color.FromHex(0xB9B6AE);
    private static readonly Color PlazaStone = Color.FromHex(0xCFC5B1);
    private static readonly Color ParkGrass = Color.FromHex(0x6FAA58);
    private static readonly Color Path = Color.FromHex(0xD6C7A0);
    private static readonly Color Concrete = Color.FromHex(0x9C9C95);
    private static readonly Color LotTarmac = Color.FromHex(0x707377);
    private static readonly Color Sand = Color.FromHex(0xE3D29B);
    private static readonly Color Sea = Color.FromHex(0x2C6A97);
    private static readonly Color Wood = Color.FromHex(0x8A6A48);
    internal static readonly Color White = Color.FromHex(0xEDEDE8);
    internal static readonly Color Yellow = Color.FromHex(0xE8C547);
    private static readonly Color Roof = Color.FromHex(0x55585C);
    private static readonly Color Trunk = Color.FromHex(0x6B4A2F);
    private static readonly Color Leaves = Color.FromHex(0x3F7D3A);
    private static readonly Color Metal = Color.FromHex(0x4A4E54);
    private static readonly Color WallStone = Color.FromHex(0xA89F91);
    /// <summary>
    /// A container picks its colour with rng.Next over this array's length, so adding or removing
    /// an entry changes which colours a given seed produces.
    /// </summary>
    private static readonly Color[] ContainerColors =
        [Color.FromHex(0xB5462F), Color.FromHex(0x2F6DB5), Color.FromHex(0x3C8D4A), Color.FromHex(0xD09A2B), Color.FromHex(0x7D7D7D)];

    /// <summary>Builds the city under a new root object "City" and returns it.</summary>
    public static SceneObject Build(CityPlan plan)
    {
        var root = new SceneObject("City");
        root.AddComponent<CityLayout>().Plan = plan;
        var colliders = new SceneObject("Colliders", root.Transform) { Layer = GameLayers.Collision };
        var chunks = new CityChunks(plan.HalfSize, ChunkSize);
        // Shared by buildings, features and trees in that order. One extra or missing draw, such
        // as a building that grows tall enough for rooftop units, shifts every random choice after
        // it, though the same plan still gives the same city.
        var rng = new Random(plan.Seed ^ 0x5EED);
        // Emitted top layer first: the renderer tests depth, so what lies under (roads under markings, ground under
        // everything) is then mostly rejected before it is shaded.
        foreach (var b in plan.Buildings)
            BuildBuilding(b, chunks, colliders, rng);
        foreach (var f in plan.Features)
            BuildFeature(f, chunks, colliders, root.Transform, rng);
        BuildTrees(plan, chunks, colliders, rng);
        BuildLaneMarkings(plan, chunks);
        // The passes must cover each value DrawLayer can return, here 0 to 3; an area given a
        // higher layer would be skipped without an error.
        for (var layer = 0; layer < 4; layer++)
        {
            foreach (var area in plan.Areas)
            {
                if (DrawLayer(area.Kind) == layer)
                    BuildArea(plan, area, chunks, colliders);
            }
        }
        BuildGround(plan, chunks, colliders);
        if (plan.Highway is { } highway)
            HighwayBuilder.Build(highway, chunks, root.Transform);
        // Runs after the last builder, since the builders only add to the chunks and this call
        // hands the gathered geometry to the scene.
        chunks.Emit(new SceneObject("Geometry", root.Transform).Transform);
        return root;
    }

    /// <summary>A solid box on the holder of its surface: "Colliders" keeps the untagged ground, and one child per
    /// surface tag ("Concrete", "Metal", "Board", "Grass") carries the solids that bullets and footsteps tell apart.</summary>
    private static void Solid(SceneObject colliders, Vector3 centre, Vector3 size, string surface = "")
    {
        var holder = Surface(colliders, surface);
        var box = holder.AddComponent<BoxCollider>();
        // Callers pass world positions, while a collider's centre is relative to its holder.
        // Subtracting the position is enough only because the holders are neither turned nor
        // scaled; a tilted solid needs its own object, as in BuildRamp.
        box.Center = centre - holder.Transform.Position;
        box.Size = size;
    }

    private static SceneObject Surface(SceneObject colliders, string tag)
    {
        if (tag.Length == 0)
            return colliders;
        // The holder is made by the first solid of its surface and found by name afterwards, so
        // many box colliders share one object and its tag. Renaming these children would break the
        // lookup and create a new holder for each solid.
        if (colliders.Transform.Find("Colliders " + tag) is { } found)
            return found.SceneObject;
        return new SceneObject("Colliders " + tag, colliders.Transform) { Layer = GameLayers.Collision, Tag = tag };
    }

    private static void BuildGround(CityPlan plan, CityChunks chunks, SceneObject colliders)
    {
        var h = plan.HalfSize;
        var beach = FirstArea(plan, CityAreaKind.Beach);
        var landEnd = beach.Min.X;
        chunks.Rect(new Vector2(-h, -h), new Vector2(landEnd, h), 0f, Grass);
        // The box is 2 m thick and centred at -1, which puts its top at 0, level with the drawn
        // grass. In x it runs from -h to the beach's landward edge.
        Solid(colliders, new Vector3((landEnd - h) / 2f, -1f, 0f), new Vector3(landEnd + h, 2f, h * 2f));

        // The beach slopes from the land into the sea; the sea floor carries on beyond it.
        const float beachDrop = BeachDrop;
        var seaFloor = -beachDrop;
        var bx0 = beach.Min.X;
        var bx1 = beach.Max.X;
        // Perpendicular to the slope: the surface runs along (width, -drop), and its dot product
        // with (drop, width) is zero. A beach 30 m wide that drops 3 m gives (3, 30) before
        // normalising, so almost straight up.
        var slopeNormal = Vector3.Normalize(new Vector3(beachDrop, bx1 - bx0, 0f));
        // The small tolerance stops rounding in z from adding a sliver of a strip at the far edge.
        // Min trims the last strip when the city's width is not a multiple of the chunk size.
        for (var z = -h; z < h - 1e-3f; z += ChunkSize)
        {
            var z1 = MathF.Min(h, z + ChunkSize);
            var b = chunks.At(new Vector3((bx0 + bx1) / 2f, 0f, (z + z1) / 2f), 4);
            b.CurrentColor = Sand;
            var a0 = b.AddVertex(new Vector3(bx0, 0f, z), slopeNormal);
            var a1 = b.AddVertex(new Vector3(bx0, 0f, z1), slopeNormal);
            var a2 = b.AddVertex(new Vector3(bx1, seaFloor, z1), slopeNormal);
            var a3 = b.AddVertex(new Vector3(bx1, seaFloor, z), slopeNormal);
            // The corners go round in the same order as the triangles of the collision mesh below
            // (0, 3, 2, 1), so the drawn slope and the solid one face the same way.
            b.AddFace(a0, a3, a2, a1);
        }
        // Collision uses one quad for the whole beach, since only the drawn slope has to be
        // divided among chunks. Both use the same edges and heights, so a change to one must be
        // made to the other.
        var beachMesh = new Mesh("Beach",
            [new(bx0, 0f, -h), new(bx0, 0f, h), new(bx1, seaFloor, h), new(bx1, seaFloor, -h)],
            [slopeNormal, slopeNormal, slopeNormal, slopeNormal], [0, 3, 2, 0, 2, 1]);
        var beachObj = new SceneObject("Beach", colliders.Transform) { Layer = GameLayers.Collision };
        beachObj.AddComponent<MeshCollider>().Mesh = beachMesh;
        chunks.Rect(new Vector2(bx1, -h), new Vector2(h, h), seaFloor, Sand * 0.8f);
        Solid(colliders, new Vector3((bx1 + h) / 2f, seaFloor - 1f, 0f), new Vector3(h - bx1, 2f, h * 2f));
    }

    /// <summary>
    /// Lower numbers are emitted earlier. Crossings come before the roads they lie on and piers
    /// before the water, while parks, plazas and lots come before the sidewalk blocks. A kind not
    /// named here falls into the last pass.
    /// </summary>
    private static int DrawLayer(CityAreaKind kind) => kind switch
    {
        CityAreaKind.Crossing or CityAreaKind.Pier => 0,
        CityAreaKind.Park or CityAreaKind.Plaza or CityAreaKind.Industrial or CityAreaKind.OpenLot => 1,
        CityAreaKind.Sidewalk => 2,
        _ => 3,
    };

    /// <summary>
    /// Returns the first match in plan order, so further areas of that kind are ignored. It throws
    /// when there is none, because trees, ground and water are all placed from the beach's edges.
    /// </summary>
    private static CityArea FirstArea(CityPlan plan, CityAreaKind kind)
    {
        foreach (var a in plan.Areas)
        {
            if (a.Kind == kind)
                return a;
        }
        throw new InvalidOperationException($"The plan has no {kind}");
    }

    private static void BuildArea(CityPlan plan, CityArea a, CityChunks chunks, SceneObject colliders)
    {
        // Beach and Grass have no case here: BuildGround draws both and makes them solid.
        switch (a.Kind)
        {
            case CityAreaKind.Road:
                chunks.Rect(a.Min, a.Max, 0.03f, Asphalt);
                break;
            case CityAreaKind.Highway:
                chunks.Rect(a.Min, a.Max, 0.03f, HighwayAsphalt);
                break;
            case CityAreaKind.Crossing:
                BuildCrossing(a, chunks);
                break;
            case CityAreaKind.Sidewalk:
                // A raised block: kerb sides and paved top; what stands on it is drawn over it.
                var c = a.Center;
                var top = a.SurfaceY;
                // The drawn block reaches 0.5 m below ground so no gap shows at its foot. With a
                // top of 0.15 the centre is -0.175 and the height 0.65, which spans -0.5 to 0.15;
                // the collider spans only 0 to the top.
                chunks.Box(new Vector3(c.X, (top - 0.5f) / 2f, c.Y), new Vector3(a.Size.X, top + 0.5f, a.Size.Y), Paving);
                Solid(colliders, new Vector3(c.X, top / 2f, c.Y), new Vector3(a.Size.X, top, a.Size.Y));
                BuildLamps(a, chunks);
                break;
            case CityAreaKind.Park:
                chunks.Rect(a.Min, a.Max, a.SurfaceY + 0.02f, ParkGrass);
                // A thin grass top over the block, so steps on the lawn sound like grass.
                Solid(colliders, new Vector3(a.Center.X, a.SurfaceY + 0.01f, a.Center.Y), new Vector3(a.Size.X, 0.02f, a.Size.Y), "Grass");
                var pc = a.Center;
                // Two strips 4 m wide cross at the park's centre, 2 cm above the lawn so they win
                // the depth test. BuildTrees keeps trunks at least 4 m from these centre lines, so
                // widening the paths means changing that margin too.
                chunks.Rect(new Vector2(pc.X - 2f, a.Min.Y), new Vector2(pc.X + 2f, a.Max.Y), a.SurfaceY + 0.04f, Path);
                chunks.Rect(new Vector2(a.Min.X, pc.Y - 2f), new Vector2(a.Max.X, pc.Y + 2f), a.SurfaceY + 0.04f, Path);
                break;
            case CityAreaKind.Plaza:
                // Plazas, industrial yards and open lots are drawn without a collider; the footing
                // comes from whatever solid lies beneath them.
                chunks.Rect(a.Min, a.Max, a.SurfaceY + 0.02f, PlazaStone);
                break;
            case CityAreaKind.Industrial:
                chunks.Rect(a.Min, a.Max, a.SurfaceY + 0.02f, Concrete);
                break;
            case CityAreaKind.OpenLot:
                BuildOpenLot(a, chunks);
                break;
            case CityAreaKind.Water:
                BuildWater(plan, a, chunks, colliders);
                break;
            case CityAreaKind.Pier:
                BuildPier(a, chunks, colliders);
                break;
        }
    }

    private static void BuildCrossing(CityArea a, CityChunks chunks)
    {
        var along = a.Size.X > a.Size.Y;
        var length = along ? a.Size.X : a.Size.Y;
        // The count is rounded down and the stripes are then spread evenly over the full length. A
        // 10 m crossing gets 7 stripes about 1.43 m apart, the first and last 4.29 m either side
        // of the centre. Under 1.4 m the count is zero, so the loop and its division never run.
        var stripes = (int)(length / 1.4f);
        for (var i = 0; i < stripes; i++)
        {
            var t = -length / 2f + (i + 0.5f) * (length / stripes);
            var centre = along ? new Vector2(a.Center.X + t, a.Center.Y) : new Vector2(a.Center.X, a.Center.Y + t);
            var size = along ? new Vector2(0.6f, a.Size.Y) : new Vector2(a.Size.X, 0.6f);
            chunks.Rect(centre - size / 2f, centre + size / 2f, 0.05f, White);
        }
    }

    private static void BuildLamps(CityArea block, CityChunks chunks)
    {
        var inset = 1f;
        // Lamps stand in pairs on opposite edges, from 10 m in and 22 m apart, ending 5 m short of
        // the far corner. A 60 m side gets them at 10, 32 and 54 m; a side of 15 m or less gets
        // none.
        for (var t = block.Min.X + 10f; t < block.Max.X - 5f; t += 22f)
        {
            Lamp(chunks, new Vector3(t, block.SurfaceY, block.Min.Y + inset));
            Lamp(chunks, new Vector3(t, block.SurfaceY, block.Max.Y - inset));
        }
        for (var t = block.Min.Y + 10f; t < block.Max.Y - 5f; t += 22f)
        {
            Lamp(chunks, new Vector3(block.Min.X + inset, block.SurfaceY, t));
            Lamp(chunks, new Vector3(block.Max.X - inset, block.SurfaceY, t));
        }
    }

    private static void Lamp(CityChunks chunks, Vector3 foot)
    {
        chunks.Box(foot + new Vector3(0, 3f, 0), new Vector3(0.18f, 6f, 0.18f), Metal);
        chunks.Box(foot + new Vector3(0, 6.05f, 0), new Vector3(0.6f, 0.2f, 0.6f), Yellow);
    }

    private static void BuildOpenLot(CityArea a, CityChunks chunks)
    {
        var y = a.SurfaceY + 0.02f;
        chunks.Rect(a.Min, a.Max, y, LotTarmac);
        var c = a.Center;
        // A helipad: a yellow ring with an H.
        chunks.Rect(c - new Vector2(11f), c + new Vector2(11f), y + 0.01f, Yellow);
        // Covers the middle of the yellow square, leaving a border 1 m wide. Each layer sits 1 cm
        // above the one before, so the depth test settles which shows.
        chunks.Rect(c - new Vector2(10f), c + new Vector2(10f), y + 0.02f, LotTarmac);
        chunks.Rect(c + new Vector2(-4f, -5f), c + new Vector2(-2.5f, 5f), y + 0.03f, White);
        chunks.Rect(c + new Vector2(2.5f, -5f), c + new Vector2(4f, 5f), y + 0.03f, White);
        chunks.Rect(c + new Vector2(-2.5f, -0.75f), c + new Vector2(2.5f, 0.75f), y + 0.03f, White);
    }

    /// <summary>How far under the sea's surface a swimmer is held (his origin is at his feet).</summary>
    public const float SwimDepth = 1.2f;

    /// <summary>The sea's trigger: a box centred on its object (the water volume reads the surface from the object's
    /// height), reaching landward only to where the beach falls to the swimming level, so a wader never swims in the
    /// shallows.</summary>
    private static void BuildWater(CityPlan plan, CityArea a, CityChunks chunks, SceneObject colliders)
    {
        chunks.Rect(a.Min, a.Max, plan.WaterLevel, Sea);
        var beach = FirstArea(plan, CityAreaKind.Beach);
        var swimLevel = plan.WaterLevel - SwimDepth;
        // Solves the slope for the point where the sand is at swimming level. With water at -0.5
        // that level is -1.7, and 1.7 / 3 puts the trigger's edge about 57% of the way down the
        // beach. The drawn sea still covers the whole area.
        var landward = beach.Min.X + (beach.Max.X - beach.Min.X) * (-swimLevel / BeachDrop);
        var minX = MathF.Max(a.Min.X, landward);
        var depth = 12f;
        var water = new SceneObject("Water", colliders.Transform) { Layer = GameLayers.Water };
        // Half the depth below the water level, so the trigger's top face is exactly at the
        // surface.
        water.Transform.Position = new Vector3((minX + a.Max.X) / 2f, plan.WaterLevel - depth / 2f, a.Center.Y) - colliders.Transform.Position;
        var box = water.AddComponent<BoxCollider>();
        box.Size = new Vector3(a.Max.X - minX, depth, a.Size.Y);
        box.IsTrigger = true;
        water.AddComponent<WaterCollision>().YOffset = SwimDepth;
    }

    private static void BuildPier(CityArea a, CityChunks chunks, SceneObject colliders)
    {
        var c = a.Center;
        // Lowered by half the deck's thickness so that its top is at SurfaceY.
        var deckCentre = new Vector3(c.X, a.SurfaceY - 0.15f, c.Y);
        var deckSize = new Vector3(a.Size.X, 0.3f, a.Size.Y);
        chunks.Box(deckCentre, deckSize, Wood);
        Solid(colliders, deckCentre, deckSize);
        for (var x = a.Min.X + 2f; x < a.Max.X; x += 6f)
        {
            // The posts reach from 0.2 m to 4.8 m below the deck's surface, so their tops are
            // buried in the deck. They are drawn only and stop nobody.
            foreach (var z in new[] { a.Min.Y + 0.4f, a.Max.Y - 0.4f })
                chunks.Box(new Vector3(x, a.SurfaceY - 2.5f, z), new Vector3(0.35f, 4.6f, 0.35f), Wood * 0.8f);
        }
    }

    private static void BuildBuilding(CityBuilding b, CityChunks chunks, SceneObject colliders, Random rng)
    {
        var c = b.Center;
        var size = b.Size;
        var body = new Vector3(c.X, b.BaseY + b.Height / 2f, c.Y);
        var bodySize = new Vector3(size.X, b.Height, size.Y);
        // Half alpha marks the walls as windowed for the lit shader.
        chunks.Box(body, bodySize, b.Color.WithAlpha(0.5f));
        Solid(colliders, body, bodySize, "Concrete");
        var roof = b.RoofY;
        // Inset 0.3 m from each wall and drawn without a collider; the solid roof is the top of
        // the building's own box.
        chunks.Box(new Vector3(c.X, roof + 0.05f, c.Y), new Vector3(size.X - 0.6f, 0.1f, size.Y - 0.6f), Roof);
        if (b.HasRooftopNest)
        {
            // Parapet walls round the roof: cover for a marksman, with a stair hut to come up by.
            var p = 1.1f;
            Parapet(chunks, colliders, new Vector3(c.X, roof + p / 2f, b.Min.Y + 0.2f), new Vector3(size.X, p, 0.4f));
            Parapet(chunks, colliders, new Vector3(c.X, roof + p / 2f, b.Max.Y - 0.2f), new Vector3(size.X, p, 0.4f));
            Parapet(chunks, colliders, new Vector3(b.Min.X + 0.2f, roof + p / 2f, c.Y), new Vector3(0.4f, p, size.Y));
            Parapet(chunks, colliders, new Vector3(b.Max.X - 0.2f, roof + p / 2f, c.Y), new Vector3(0.4f, p, size.Y));
            // The stair hut is a closed solid block covering 2 to 6 m from the two minimum edges.
            // The return after it keeps random units off the nest roof, so these buildings take no
            // numbers from rng.
            Parapet(chunks, colliders, new Vector3(b.Min.X + 4f, roof + 1.4f, b.Min.Y + 4f), new Vector3(4f, 2.8f, 4f));
            return;
        }
        if (b.Height > 12f && size.X > 8f && size.Y > 8f)
        {
            var units = 1 + rng.Next(3);
            for (var i = 0; i < units; i++)
            {
                // The offset stays within half the roof's size less 3 m, so a unit 2.5 m wide
                // keeps at least 1.75 m from the edge. The size check above keeps the range
                // positive: an 8 m side allows 1 m either way.
                var off = new Vector2(((float)rng.NextDouble() - 0.5f) * (size.X - 6f), ((float)rng.NextDouble() - 0.5f) * (size.Y - 6f));
                chunks.Box(new Vector3(c.X + off.X, roof + 0.8f, c.Y + off.Y), new Vector3(2.5f, 1.6f, 2f), Metal * 1.4f);
            }
        }
    }

    private static void Parapet(CityChunks chunks, SceneObject colliders, Vector3 centre, Vector3 size)
    {
        chunks.Box(centre, size, WallStone);
        Solid(colliders, centre, size, "Concrete");
    }

    private static void BuildFeature(CityFeature f, CityChunks chunks, SceneObject colliders, Transform root, Random rng)
    {
        switch (f.Kind)
        {
            case CityFeatureKind.Ramp:
                BuildRamp(f, chunks, root);
                return;
            case CityFeatureKind.RooftopNest:
                // Sandbags in the corner of the walled roof.
                chunks.Box(f.Center, f.Size with { Y = 0.6f }, Color.FromHex(0xA8956A));
                return;
            case CityFeatureKind.Container:
                chunks.Box(f.Center, f.Size, ContainerColors[rng.Next(ContainerColors.Length)]);
                Solid(colliders, f.Center, f.Size, "Metal");
                return;
            default:
                // Ledges and cover walls become plain solids here, then add a climb or cover
                // volume under the root. A kind with no case of its own gets the solid alone.
                chunks.Box(f.Center, f.Size, f.Kind == CityFeatureKind.Ledge ? Concrete * 0.85f : WallStone);
                Solid(colliders, f.Center, f.Size, "Concrete");
                if (f.Kind == CityFeatureKind.Ledge)
                    TraversalVolumes.Climb(root, f.Center, f.Size, f.Yaw);
                else if (f.Kind is CityFeatureKind.CoverWallWaist or CityFeatureKind.CoverWallHead)
                    TraversalVolumes.Cover(root, f.Center, f.Size, f.Yaw, f.Kind == CityFeatureKind.CoverWallWaist);
                return;
        }
    }

    /// <summary>A tilted slab whose top rises from the ground at its south end to the ramp's height at the north.</summary>
    private static void BuildRamp(CityFeature f, CityChunks chunks, Transform root)
    {
        var pitch = f.Pitch * MathF.PI / 180f;
        // The right-hand rotation applies first: the slab is pitched about its own x axis, then
        // turned to its heading. The angle is negated because a positive turn about x would lower
        // the north end.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, f.Yaw * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch);
        var lowEdgeLocal = new Vector3(0f, f.Size.Y / 2f, -f.Size.Z / 2f);
        // The feature's Center is the middle of the top face's low edge, not of the slab, so the
        // slab is shifted to put that edge there. A slab 10 m long at 30 degrees then ends with
        // its top 5 m higher.
        var centre = f.Center - Vector3.Transform(lowEdgeLocal, rot);
        chunks.Box(centre, f.Size, Color.FromHex(0xC46A2E), rot);
        var obj = new SceneObject("Ramp", root) { Layer = GameLayers.Collision };
        obj.Transform.SetPositionAndRotation(centre, rot);
        obj.AddComponent<BoxCollider>().Size = f.Size;
    }

    private static void BuildTrees(CityPlan plan, CityChunks chunks, SceneObject colliders, Random rng)
    {
        foreach (var park in plan.AreasOf(CityAreaKind.Park))
        {
            // Fourteen attempts, not fourteen trees: a spot too near a path is dropped without
            // another try. The 4 m margins need a park more than 8 m across.
            for (var i = 0; i < 14; i++)
            {
                var x = park.Min.X + 4f + (float)rng.NextDouble() * (park.Size.X - 8f);
                var z = park.Min.Y + 4f + (float)rng.NextDouble() * (park.Size.Y - 8f);
                if (MathF.Abs(x - park.Center.X) < 4f || MathF.Abs(z - park.Center.Y) < 4f)
                    continue;
                Tree(chunks, colliders, new Vector3(x, park.SurfaceY, z), 0.8f + (float)rng.NextDouble() * 0.6f);
            }
        }
        // Trees scattered on the grass outside the ring.
        var ringOuter = CityGenerator.RingCenter + CityGenerator.RingWidth / 2f + 6f;
        var beach = FirstArea(plan, CityAreaKind.Beach);
        for (var i = 0; i < 160; i++)
        {
            var x = -plan.HalfSize + 10f + (float)rng.NextDouble() * (beach.Min.X + plan.HalfSize - 20f);
            var z = -plan.HalfSize + 10f + (float)rng.NextDouble() * (plan.HalfSize * 2f - 20f);
            // The larger of |x| and |z| measures distance from the centre in squares, which
            // matches a square ring road: a point at (300, 10) counts as 300 out. Rejected spots
            // are not retried, so 160 is an upper limit.
            if (MathF.Max(MathF.Abs(x), MathF.Abs(z)) < ringOuter || OnHighway(plan, x, z))
                continue;
            Tree(chunks, colliders, new Vector3(x, 0f, z), 0.9f + (float)rng.NextDouble() * 0.8f);
        }
    }

    // The highway's corridor (carriageways and a few metres of verge) stays clear of trees.
    private static bool OnHighway(CityPlan plan, float x, float z) =>
        plan.Highway is { } hw && z > hw.StartZ - 6f && MathF.Abs(x) < hw.MedianHalf + hw.CarriagewayWidth + 8f;

    private static void Tree(CityChunks chunks, SceneObject colliders, Vector3 foot, float scale)
    {
        var trunk = new Vector3(0.4f, 3f * scale, 0.4f);
        chunks.Box(foot + new Vector3(0, trunk.Y / 2f, 0), trunk, Trunk);
        var b = chunks.At(foot, 80);
        b.CurrentColor = Leaves;
        b.AddSphere(foot + new Vector3(0, trunk.Y + 1.4f * scale, 0), 2f * scale, 6, 4);
        // Only the trunk is solid. At scale 1 it is 3 m tall, and the leaves are a ball of 2 m
        // radius centred at 4.4 m, so they hide its top.
        Solid(colliders, foot + new Vector3(0, trunk.Y / 2f, 0), trunk, "Board");
    }

    private static void BuildLaneMarkings(CityPlan plan, CityChunks chunks)
    {
        // A solid yellow line on the road's centre (drawn once, by the lane heading east or north) and dashes
        // between lanes of one direction.
        foreach (var lane in plan.Lanes)
        {
            var dir = lane.Direction;
            var right = Vector3.Cross(Vector3.UnitY, dir);
            var len = lane.Length;
            // The lane's left edge, with right found as up cross direction (east for a lane
            // heading north). For lane 0 that edge is the road's centre line; for the others it is
            // the border with the lane before.
            var edgeLeft = lane.Start - right * (lane.Width / 2f);
            var alongX = MathF.Abs(dir.X) > 0.5f;
            if (lane.Index == 0)
            {
                // The opposite lane 0 shares this edge, so the one heading west or south is
                // skipped to avoid drawing the line twice.
                if (dir.X + dir.Z < 0f)
                    continue;
                var mid = edgeLeft + dir * (len / 2f);
                var size = alongX ? new Vector2(len, 0.25f) : new Vector2(0.25f, len);
                chunks.Rect(new Vector2(mid.X, mid.Z) - size / 2f, new Vector2(mid.X, mid.Z) + size / 2f, 0.05f, Yellow);
                continue;
            }
            // Each dash is 3 m long with a 6 m gap, and the limit keeps it from passing the lane's
            // end. A 20 m lane gets dashes at 2 and 11 m.
            for (var t = 2f; t < len - 3f; t += 9f)
            {
                var p = edgeLeft + dir * (t + 1.5f);
                // Rect takes only axis-aligned corners, so the dash's long side is chosen by
                // whether the lane runs along x or z.
                var size = alongX ? new Vector2(3f, 0.18f) : new Vector2(0.18f, 3f);
                chunks.Rect(new Vector2(p.X, p.Z) - size / 2f, new Vector2(p.X, p.Z) + size / 2f, 0.05f, White);
            }
        }
    }
}
