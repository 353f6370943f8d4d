/*
 * Checks the generated city at two levels: the plan as data, and the scene that CityBuilder makes
 * from it. Plan tests call CityGenerator alone and compare areas, lanes, buildings and features.
 * Scene tests go through BuiltCity, which returns both host and plan, and then cast rays down at
 * places taken from the plan to see whether the colliders agree with it. Points on the plan are
 * 2D, with Y standing for the world's z.
 */
using System.Numerics;
using Baymont.Content.City;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Content;

public sealed class CityTests
{
    /// <summary>
    /// Builds the city scene and hands back the plan it came from. The caller owns the host and
    /// must dispose it.
    /// </summary>
    private static HeadlessHost BuiltCity(out CityPlan plan)
    {
        // Held in a local because a lambda cannot capture an out parameter.
        var p = CityGenerator.Generate();
        var host = new HeadlessHost(rt => rt.Scenes.Register("City", _ => CityBuilder.Build(p)));
        host.LoadScene("City");
        plan = p;
        return host;
    }

    [Fact]
    public void The_same_seed_gives_the_same_city_and_another_seed_another()
    {
        var a = CityGenerator.Generate(7);
        var b = CityGenerator.Generate(7);
        var c = CityGenerator.Generate(8);
        Assert.Equal(a.Buildings, b.Buildings);
        Assert.Equal(a.Features, b.Features);
        // Only heights are compared here: one differing height is enough to show that the seed
        // matters.
        Assert.NotEqual(a.Buildings.Select(x => x.Height), c.Buildings.Select(x => x.Height));
    }

    [Fact]
    public void The_plan_has_every_district_and_set_piece_the_game_needs()
    {
        var plan = CityGenerator.Generate();
        foreach (var kind in new[] { CityAreaKind.Road, CityAreaKind.Sidewalk, CityAreaKind.Crossing, CityAreaKind.Park, CityAreaKind.Industrial,
                     CityAreaKind.OpenLot, CityAreaKind.Beach, CityAreaKind.Water, CityAreaKind.Pier, CityAreaKind.Plaza })
            Assert.True(plan.AreasOf(kind).Any(), $"no {kind}");
        Assert.Equal(6, plan.AreasOf(CityAreaKind.Highway).Count()); // the ring's four sides and the two carriageways out of town
        Assert.Contains(plan.Lanes, l => l.Highway);
        Assert.True(plan.Buildings.Count > 100);
        Assert.True(plan.Buildings.Select(b => b.Height).Max() > 3f * plan.Buildings.Select(b => b.Height).Min());

        var features = plan.Features;
        Assert.True(features.Count(f => f.Kind == CityFeatureKind.Ramp) >= 3);
        Assert.All(features.Where(f => f.Kind == CityFeatureKind.CoverWallWaist), f => Assert.InRange(f.Size.Y, 0.9f, 1.1f));
        Assert.All(features.Where(f => f.Kind == CityFeatureKind.CoverWallHead), f => Assert.InRange(f.Size.Y, 1.8f, 2f));
        // Sorted first, so the plan may list its ledges in any order.
        Assert.Equal([1f, 2f, 3.5f], features.Where(f => f.Kind == CityFeatureKind.Ledge).Select(f => f.Size.Y).Order());
        var nest = plan.FirstFeature(CityFeatureKind.RooftopNest);
        Assert.NotNull(nest);
        // The nest's underside, its centre less half its height, must lie on the roof of a
        // building flagged for it: a 2 m high nest centred at 31 belongs on a roof at 30.
        Assert.Contains(plan.Buildings, b => b.HasRooftopNest && MathF.Abs(b.RoofY - (nest.Value.Center.Y - nest.Value.Size.Y / 2f)) < 0.01f);
    }

    [Fact]
    public void Every_lane_runs_on_a_road_and_keeps_right()
    {
        var plan = CityGenerator.Generate();
        var roads = plan.Areas.Where(a => a.Kind is CityAreaKind.Road or CityAreaKind.Highway).ToList();
        foreach (var lane in plan.Lanes)
        {
            var mid = (lane.Start + lane.End) / 2f;
            Assert.Contains(roads, r => r.Contains(new Vector2(mid.X, mid.Z)));
        }
        // Right-hand traffic: heading north, a lane sits east of its road's centre line.
        var north = plan.Lanes.First(l => !l.Highway && l.Direction.Z > 0.9f);
        // Looks the road up halfway along the lane, at the lane's own x.
        var road = roads.First(r => r.Contains(new Vector2(north.Start.X, (north.Start.Z + north.End.Z) / 2f)));
        // East is +x, so a northbound lane on the right has the larger x.
        Assert.True(north.Start.X > road.Center.X);
    }

    [Fact]
    public void The_built_city_has_small_chunks_and_colliders_where_the_plan_has_solids()
    {
        using var host = BuiltCity(out var plan);
        var chunks = SceneObject.FindObjectsOfType<MeshRenderer>();
        Assert.True(chunks.Length > 10);
        // Staying below 65535 vertices keeps each index within 16 bits.
        Assert.All(chunks, r => Assert.True(r.Mesh!.Vertices.Length < 65535 && r.Mesh.Colors is not null, r.Name));

        // A ray down over any building stops on its roof; over the spawn point, on the pavement.
        foreach (var b in plan.Buildings.Where((_, i) => i % 7 == 0))
        {
            // Starts at 200 and reaches down to -200, so it needs no knowledge of the building's
            // height. Every seventh building is sampled.
            Assert.True(Physics.Raycast(new Vector3(b.Center.X, 200f, b.Center.Y), -Vector3.UnitY, out var hit, 400f));
            Assert.Equal(b.RoofY, hit.Point.Y, 2);
        }
        Assert.True(Physics.Raycast(plan.SpawnPoint + Vector3.UnitY * 50f, -Vector3.UnitY, out var ground, 100f));
        Assert.Equal(CityGenerator.KerbHeight, ground.Point.Y, 2);

        // The beach is a mesh sloping into the sea; the sea is a trigger on the "Water" layer.
        var beach = plan.AreasOf(CityAreaKind.Beach).First();
        // Two spots on the sand, one on each side of the beach's centre. Both must hit, and the
        // checks below see only the second, since it overwrites the first. Triggers are ignored so
        // that the sea's volume cannot stop the ray.
        Assert.True(Physics.Raycast(new Vector3(beach.Center.X - 5f, 50f, 13f), -Vector3.UnitY, out var sand, 100f, triggers: QueryTriggerInteraction.Ignore) && Physics.Raycast(new Vector3(beach.Center.X + 7f, 50f, 31f), -Vector3.UnitY, out sand, 100f, triggers: QueryTriggerInteraction.Ignore));
        Assert.IsType<MeshCollider>(sand.Collider);
        Assert.InRange(sand.Point.Y, -3f, 0f);
        var found = new Collider[4];
        // The buffer has room for four, so a count of exactly 1 shows that no second volume on the
        // water layer overlaps this spot.
        var n = Physics.OverlapSphere(new Vector3(550f, -1f, 0f), 0.5f, found, 1 << GameLayers.Water);
        Assert.Equal(1, n);
        Assert.True(found[0].IsTrigger);
        // The water volume reads its surface from the object: the box sits centred on it, its top at the sea's level,
        // its landward edge where the beach falls to the swimming level.
        var sea = Assert.IsType<BoxCollider>(found[0]);
        var volume = sea.GetComponent<WaterCollision>()!;
        Assert.Equal(Vector3.Zero, sea.Center);
        Assert.Equal(plan.WaterLevel, volume.Surface, 3);
        // The sea lies towards +x, so its landward edge is the box's centre less half its width.
        var edge = sea.Transform.Position.X - sea.Size.X / 2f;
        Assert.True(Physics.Raycast(new Vector3(edge, 50f, 0f), -Vector3.UnitY, out var shore, 100f, triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal(volume.SwimmingLevel, shore.Point.Y, 2);
        // The respawn volume under the sea keeps clear of a swimmer held at that level.
        var (centre, size) = Baymont.Content.Player.CitySpawns.RespawnVolumes(plan)[0];
        // Centre plus half the height is the volume's top, which must stay half a metre below the
        // swimming level; otherwise swimming could set off a respawn.
        Assert.True(centre.Y + size.Y / 2f < volume.SwimmingLevel - 0.5f);
    }
    [Fact]
    public void Everything_the_player_walks_on_is_on_the_layer_his_root_motion_follows()
    {
        using var host = BuiltCity(out var plan);
        var collision = LayerMask.GetMask("Collision");
        // Checked up front: with an empty mask the ground casts below would fail for the wrong
        // reason.
        Assert.NotEqual(0, collision);
        var points = new List<Vector2>();
        foreach (var kind in new[] { CityAreaKind.Road, CityAreaKind.Sidewalk, CityAreaKind.Park, CityAreaKind.Pier, CityAreaKind.Beach })
            points.Add(plan.AreasOf(kind).First().Center + new Vector2(1.3f, 2.7f)); // off the mesh's diagonal
        points.Add(new Vector2(plan.SpawnPoint.X, plan.SpawnPoint.Z));
        foreach (var ramp in plan.Features.Where(f => f.Kind == CityFeatureKind.Ramp))
        {
            // A metre up the slope from its low edge.
            var yaw = ramp.Yaw * MathF.PI / 180f;
            // Yaw 0 steps towards +z and yaw 90 towards +x.
            points.Add(new Vector2(ramp.Center.X + MathF.Sin(yaw), ramp.Center.Z + MathF.Cos(yaw)));
        }
        points.Add(plan.Buildings[0].Center);
        foreach (var p in points)
        {
            var origin = new Vector3(p.X, 150f, p.Y);
            Assert.True(Physics.Raycast(origin, -Vector3.UnitY, out var any, 300f, triggers: QueryTriggerInteraction.Ignore), $"nothing under {p}");
            Assert.True(Physics.Raycast(origin, -Vector3.UnitY, out var ground, 300f, collision, QueryTriggerInteraction.Ignore), $"no ground under {p}");
            // The first cast sees all layers, the second only "Collision". If they meet different
            // colliders, something on another layer lies on top of the ground the player should
            // follow.
            Assert.Same(any.Collider, ground.Collider);
        }
    }
}
