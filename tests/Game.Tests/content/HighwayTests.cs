/*
 * Tests the highway at three levels: the generated plan, the city built from it, and a car driven
 * along it in the full game. The plan test checks carriageways, lanes, exit and arrival as plain
 * data, with no host. The second test builds just that plan as a scene and probes its colliders
 * with box checks and rays. The last loads the real city and holds a car at full throttle through
 * the exit, where with no driver it must leave scene and preferences untouched.
 */
using System.Numerics;
using Baymont.Content;
using Baymont.Content.City;
using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Content;

public sealed class HighwayTests
{
    [Fact]
    public void The_highway_leaves_the_ring_northwards_on_two_carriageways_with_the_exit_outbound_and_the_arrival_inbound()
    {
        var plan = CityGenerator.Generate();
        var hw = plan.Highway!;
        var ringOuter = CityGenerator.RingCenter + CityGenerator.RingWidth / 2f;
        Assert.Equal(ringOuter, hw.StartZ);
        Assert.Equal(plan.HalfSize, hw.EdgeZ);
        // Areas are flat, so their Y is the world's Z. Highway areas that begin inside the ring
        // are dropped, with a centimetre of tolerance, and sorting by X makes index 0 the west
        // carriageway and index 1 the east one, which the checks below rely on.
        var carriageways = plan.AreasOf(CityAreaKind.Highway).Where(a => a.Min.Y >= ringOuter - 0.01f).OrderBy(a => a.Min.X).ToList();
        Assert.Equal(2, carriageways.Count);
        Assert.All(carriageways, a => Assert.Equal(plan.HalfSize, a.Max.Y));
        Assert.True(carriageways[0].Max.X < carriageways[1].Min.X, "a median between them");

        // Right-hand traffic: three lanes out (north) on the east carriageway, three in (south) on the west one.
        var lanes = plan.Lanes.Where(l => l.Highway && l.Start.Z >= ringOuter - 0.01f && l.End.Z >= ringOuter - 0.01f).ToList();
        // Outbound lanes start at the ring and inbound lanes end there, so one uses Start and the
        // other End. The point is moved a metre north to lie inside the carriageway and not on its
        // border.
        Assert.Equal(3, lanes.Count(l => l.Direction.Z > 0.99f && carriageways[1].Contains(new Vector2(l.Start.X, l.Start.Z + 1f))));
        Assert.Equal(3, lanes.Count(l => l.Direction.Z < -0.99f && carriageways[0].Contains(new Vector2(l.End.X, l.End.Z + 1f))));

        // The exit spans the outbound carriageway only, inside the world; the arrival stands inbound, facing the city.
        var exitMin = hw.ExitCentre - hw.ExitSize / 2f;
        var exitMax = hw.ExitCentre + hw.ExitSize / 2f;
        Assert.True(exitMin.X >= carriageways[1].Min.X - 0.01f && exitMax.X <= carriageways[1].Max.X + 0.01f);
        Assert.InRange(hw.ExitCentre.Z, hw.StartZ + 50f, hw.EdgeZ - 20f);
        Assert.True(carriageways[0].Contains(new Vector2(hw.Arrival.X, hw.Arrival.Z)));
        // Turning the forward axis by the arrival's rotation must give nearly straight south, that
        // is Z close to -1.
        Assert.True(Vector3.Transform(Vector3.UnitZ, hw.ArrivalRotation).Z < -0.99f);
    }

    [Fact]
    public void The_road_is_clear_of_trees_and_runs_on_past_the_edge_of_the_world_on_its_own_ground()
    {
        var plan = CityGenerator.Generate();
        var hw = plan.Highway!;
        using var host = new HeadlessHost(rt => rt.Scenes.Register("City", _ => CityBuilder.Build(plan)));
        host.LoadScene("City");

        // Nothing solid stands on the carriageways or their verges: every static box there lies under the ground.
        var corridor = hw.MedianHalf + hw.CarriagewayWidth + 6f;
        foreach (var box in SceneObject.Find("Colliders")!.GetComponents<BoxCollider>())
        {
            var c = box.Transform.Position + box.Center;
            var h = box.Size / 2f;
            // The box is taken as lined up with the axes and must meet all four conditions to
            // count. A slab centred at height -0.5 and 1 high tops out at 0 and passes; one
            // centred at 1 and 2 high tops out at 2 and fails if it reaches into the corridor.
            var overlaps = c.X - h.X < corridor && c.X + h.X > -corridor && c.Z + h.Z > hw.StartZ && c.Y + h.Y > 0.01f;
            Assert.False(overlaps, $"a solid at {c} size {box.Size} stands on the highway");
        }

        var collision = LayerMask.GetMask("Collision");
        // One point lies inside the world's edge and three beyond it, the first close behind the
        // seam and the last just short of the road's end, so a gap where the two grounds meet
        // would show.
        foreach (var z in new[] { hw.EdgeZ - 20f, hw.EdgeZ + 5f, hw.EdgeZ + 1500f, hw.EndZ - 5f })
        {
            foreach (var x in new[] { hw.OutboundCentreX, -hw.OutboundCentreX })
            {
                // The ray starts at height 20 and is 40 long, so it searches down to -20; the hit
                // itself must then be at height 0.
                Assert.True(Physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, out var hit, 40f, collision, QueryTriggerInteraction.Ignore), $"no road under ({x}, {z})");
                Assert.Equal(0f, hit.Point.Y, 2);
            }
        }
        // No mask here: 20 units past the end, nothing at all may be hit, which shows that the
        // ground stops with the road.
        Assert.False(Physics.Raycast(new Vector3(hw.OutboundCentreX, 20f, hw.EndZ + 20f), -Vector3.UnitY, out _, 40f));
        // Asks for at least one renderer per 300 units of road beyond the edge, so a length of
        // 3000 would need 10 or more.
        Assert.True(SceneObject.Find("Highway Beyond")!.GetComponentsInChildren<Baymont.Engine.Rendering.MeshRenderer>().Length >= hw.BeyondLength / 300f);
    }

    [Fact]
    public void A_car_held_at_full_throttle_from_the_exit_stays_on_the_road_untouched_for_a_minute_and_the_exit_sees_its_entry_zone()
    {
        var data = Directory.CreateTempSubdirectory("baymont-highway-");
        try
        {
            // The host lives inside the try block, so it is disposed before the finally block
            // deletes its data folder.
            using var host = new HeadlessHost(GameContent.Register, data.FullName);
            host.LoadScene("Baymont");
            host.Step(5);
            var hw = SceneObject.FindObjectOfType<CityLayout>()!.Plan.Highway!;
            var car = HighwayTestCar.Place(hw, hw.ExitCentre.Z - 30f);
            // Added before the car reaches the exit, so that a bump on the way through it is
            // counted too.
            var bumps = car.SceneObject.AddComponent<BumpCounter>();
            Assert.True(host.RunUntil(() => car.Transform.Position.Z > hw.ExitCentre.Z + 3f, 10f));

            // No driver, no controller the exit knows: it logs the entry zone and changes nothing.
            Assert.Single(host.LogSink.Lines, l => l.Message == HighwayTestCar.EntryName);
            host.RunSeconds(60f);
            Assert.True(HighwaySmoke.OnRoad(hw, car), $"off the road at {car.Transform.Position}");
            // 1500 units in 60 seconds is an average of 25 a second, so a car that got stuck or
            // crawled fails even if it is still on the road.
            Assert.True(car.Transform.Position.Z > hw.ExitCentre.Z + 1500f, $"only reached {car.Transform.Position.Z}");
            Assert.Equal(0, bumps.Count);
            Assert.Equal("Baymont", host.Runtime.Scenes.ActiveSceneName);
            Assert.False(host.Runtime.Scenes.IsBusy);
            // The data folder started empty, so a missing key proves that nothing was stored
            // during the drive.
            Assert.False(host.Runtime.Prefs.HasKey("UsedHighWay"));
            Assert.False(host.Runtime.Prefs.HasKey("CarModel"));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Counts the collisions the car enters; the test needs a component for this because the engine
    /// reports them through this override.
    /// </summary>
    private sealed class BumpCounter : Component
    {
        public int Count;

        protected override void OnCollisionEnter(Collision collision) => Count++;
    }
}
