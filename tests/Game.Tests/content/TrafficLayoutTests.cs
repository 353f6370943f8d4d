/*
 * Checks the generated city plan by geometry, without loading the city scene. The loops are built
 * as splines from one shared plan, then walked metre by metre against its road areas and lanes. A
 * second test measures how far parking places, car points and the highway arrival lie from those
 * splines.
 */
using System.Numerics;
using Baymont.Content.City;
using Baymont.Content.Player;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;

namespace Baymont.Game.Tests.Content;

/// <summary>The traffic loops of the plan: closed, on the roads, on the right-hand kerb lanes; nothing parked on them.</summary>
public sealed class TrafficLayoutTests
{
    private static readonly CityPlan Plan = CityGenerator.Generate();

    /// <summary>
    /// Areas are flat rectangles, so p holds world X and Z. The 0.05 margin keeps points on a
    /// shared edge from falling between two areas.
    /// </summary>
    private static bool OnRoad(Vector2 p)
    {
        foreach (var a in Plan.Areas)
        {
            // The "or" parts belong to the pattern, so the bounds apply to all three kinds.
            if (a.Kind is CityAreaKind.Road or CityAreaKind.Highway or CityAreaKind.Crossing
                && p.X >= a.Min.X - 0.05f && p.X <= a.Max.X + 0.05f && p.Y >= a.Min.Y - 0.05f && p.Y <= a.Max.Y + 0.05f)
                return true;
        }
        return false;
    }

    // A plan lane (right-hand traffic, kerb lane downtown) running the same way through the point.
    private static bool OnRightLane(Vector3 p, Vector3 dir, bool ring)
    {
        foreach (var lane in Plan.Lanes)
        {
            // Ring loops match only highway lanes, and the others only lanes with index 1. The dot
            // product limit of 0.999 allows about 2.5 degrees and rejects a lane running the
            // opposite way.
            if (lane.Highway != ring || (!ring && lane.Index != 1) || Vector3.Dot(lane.Direction, dir) < 0.999f)
                continue;
            // Projects the point onto the lane and measures the sideways rest, ignoring height.
            // For a lane from the origin along +X, the point (10, 0, 0.2) gives along 10 and off
            // 0.2, which passes; a Z of 0.4 would not.
            var along = Vector3.Dot(p - lane.Start, lane.Direction);
            var off = p - (lane.Start + lane.Direction * along);
            off.Y = 0f;
            if (along >= -1f && along <= lane.Length + 1f && off.Length() < 0.3f)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The splines hang on a new scene object, and the parameter makes callers create a host first.
    /// </summary>
    private static List<(CityLoop Loop, Spline Spline)> Splines(HeadlessHost host)
    {
        _ = host;
        return CityLaneSplines.Build(Plan, new SceneObject("Lanes").Transform);
    }

    [Fact]
    public void Nine_downtown_loops_and_the_rings_six_are_closed_on_the_roads_and_keep_right_on_their_lanes()
    {
        using var host = new HeadlessHost();
        var loops = Splines(host);
        Assert.Equal(9, loops.Count(l => l.Loop.Group != "Ring"));
        Assert.Equal(6, loops.Count(l => l.Loop.Group == "Ring"));
        foreach (var (loop, spline) in loops)
        {
            Assert.True(spline.Closed, loop.Name);
            Assert.True(Vector3.Distance(spline.PositionAtDistance(0f), spline.PositionAtDistance(spline.Length - 0.01f)) < 0.1f, loop.Name);
            var straight = 0;
            for (var d = 0f; d < spline.Length; d += 1f)
            {
                var p = spline.PositionAtDistance(d);
                Assert.True(OnRoad(new Vector2(p.X, p.Z)), $"{loop.Name} leaves the road at {p}");
                var t = spline.TangentAtDistance(d);
                // On the straights the loop lies on a lane of the plan, the way that lane runs.
                if (MathF.Abs(t.X) > 0.9999f || MathF.Abs(t.Z) > 0.9999f)
                {
                    // One sample is taken per metre, so this count compares directly with the
                    // length: a loop of 200 m needs more than 140 straight samples. Without that
                    // floor, a loop with hardly any straights would skip the lane check unnoticed.
                    straight++;
                    Assert.True(OnRightLane(p, t, loop.Group == "Ring"), $"{loop.Name} is off its lane at {p} heading {t}");
                }
            }
            Assert.True(straight > spline.Length * 0.7f, loop.Name);
        }
    }

    [Fact]
    public void No_parking_place_car_point_or_arrival_lies_on_a_loop()
    {
        using var host = new HeadlessHost();
        var loops = Splines(host);
        var marks = new List<(string, Vector3)>();
        foreach (var p in Plan.ParkingPlaces)
            marks.Add(("parking " + p.Group, p.Position));
        foreach (var s in CitySpawns.From(Plan))
            marks.Add(("car point", s.CarPosition));
        if (Plan.Highway is { } hw)
            marks.Add(("highway arrival", hw.Arrival));
        // Fixes the count, so the distance checks cannot pass on an empty list.
        Assert.Equal(36, Plan.ParkingPlaces.Count);
        foreach (var (name, at) in marks)
        {
            var flat = new Vector2(at.X, at.Z);
            foreach (var (loop, spline) in loops)
            {
                // The nearest point comes back as a spline parameter, which PositionAt turns into
                // a position. Height is dropped before comparing, so only the distance on the
                // ground counts.
                var near = spline.PositionAt(spline.GetNearestPointTF(at));
                Assert.True(Vector2.Distance(flat, new Vector2(near.X, near.Z)) > 3f, $"{name} at {at} lies on {loop.Name}");
            }
        }
        // Parking places stand clear of the junctions and their crossings.
        foreach (var p in Plan.ParkingPlaces)
        {
            foreach (var a in Plan.AreasOf(CityAreaKind.Crossing))
                Assert.False(a.Contains(new Vector2(p.Position.X, p.Position.Z)), $"parking at {p.Position} on a crossing");
        }
    }
}
