/*
 * Drives navigation agents over a small painted street grid under a headless host. Each moving
 * test creates the host first, gives the current navigation system a grid, then sets a destination
 * and steps frames: searches run and agents move inside those steps, not inside SetDestination.
 * Area masks and costs decide the route, and the tests read the result from the path corners and
 * the agent's transform. The remaining cases cover refused points, stopping, avoidance between two
 * agents and a search spread over several frames.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Navigation;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Navigation;

public sealed class NavigationTests
{
    // A 60 × 40 m yard: sidewalk south of z = 10 and north of z = 20, a road between them, a zebra crossing over the
    // road at x 40..44, and a 10 m square building in the south-west.
    private static NavGrid Street(bool crossing = true, float roadCost = 1f, bool building = false)
    {
        // The strip south of z = 10 is not painted below, so it keeps the builder's default:
        // walkable at height 0.
        var b = new NavGridBuilder(Vector2.Zero, new Vector2(60f, 40f));
        var road = b.AddArea("Road", roadCost);
        // Paint order matters: a later rectangle replaces an earlier one, so the crossing has to
        // come after the road it cuts through.
        b.Paint(road, new Vector2(0f, 10f), new Vector2(60f, 20f), 0f);
        if (crossing)
            b.Paint(NavGrid.Walkable, new Vector2(40f, 10f), new Vector2(44f, 20f), 0f);
        // The north side lies 0.15 m higher, which lets tests tell whether heights come from the
        // grid or from the requested point.
        b.Paint(NavGrid.Walkable, new Vector2(0f, 20f), new Vector2(60f, 40f), 0.15f);
        // The building ends at z = 9, leaving a one-metre strip of sidewalk before the road for
        // agents that may not step on it.
        if (building)
            b.Block(new Engine.Physics.Bounds(new Vector3(10f, 0f, 0f), new Vector3(20f, 8f, 9f)));
        return b.Build();
    }

    private static NavigationAgent Agent(Vector3 at, int mask = NavGrid.AllAreas, int priority = 50, string name = "agent")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavigationAgent>();
        agent.AreaMask = mask;
        agent.AvoidancePriority = priority;
        agent.Speed = 3f;
        return agent;
    }

    /// <summary>
    /// Road has index 2, so this clears bit 2 and leaves the others set. The grid must have the
    /// area: for an unknown name the index is -1, C# would shift by 31, and the wrong bit would be
    /// cleared.
    /// </summary>
    private static int WithoutRoad(NavGrid g) => NavGrid.AllAreas & ~(1 << g.GetAreaFromName("Road"));

    [Fact]
    public void A_path_goes_round_a_building_and_the_agent_walks_it_on_the_ground_height()
    {
        using var host = new HeadlessHost();
        var grid = Street(building: true);
        NavigationSystem.Current.Grid = grid;
        var agent = Agent(new Vector3(5f, 0f, 5f), WithoutRoad(grid));
        agent.SetDestination(new Vector3(25f, 0f, 5f));
        host.Step();
        Assert.True(agent.HasPath);
        // The straight line crosses the building: the path bends round its north side (it reaches z = 9 on the way).
        Assert.True(agent.PathCorners.Count > 2);
        Assert.Contains(agent.PathCorners, c => c.Z > 9f);
        // The way round is about 23 m, or some 8 s at 3 m/s, so 20 s leaves ample slack.
        Assert.True(host.RunUntil(() => Vector3.Distance(agent.Transform.Position, new Vector3(25f, 0f, 5f)) < 0.2f, 20f));
        foreach (var c in agent.PathCorners)
            Assert.False(c.X > 10f && c.X < 20f && c.Z < 9f, $"corner {c} inside the building");
    }

    /// <summary>
    /// ExpectCrossing is only looked at when ExpectPath is true.
    /// </summary>
    public sealed record RouteCase(string Name, bool Crossing, bool UseRoad, float RoadCost, bool ExpectPath, bool ExpectCrossing);

    /// <summary>
    /// Going round by the crossing takes about 53 m against 25 m straight over, so with the road
    /// allowed the detour wins only if the 10 m of road cost enough.
    /// </summary>
    public static TheoryData<RouteCase> Routes() =>
    [
        new("road allowed, cheap: straight over", true, true, 1f, true, false),
        new("road cleared: over the crossing", true, false, 1f, true, true),
        new("road cleared, no crossing: no path", false, false, 1f, false, false),
        new("road dear: round by the crossing", true, true, 20f, true, true),
    ];

    [Theory]
    [MemberData(nameof(Routes))]
    public void Masks_and_costs_pick_the_route_over_the_road(RouteCase c)
    {
        using var host = new HeadlessHost();
        var grid = Street(c.Crossing, c.RoadCost);
        NavigationSystem.Current.Grid = grid;
        var agent = Agent(new Vector3(20f, 0f, 5f), c.UseRoad ? NavGrid.AllAreas : WithoutRoad(grid));
        agent.SetDestination(new Vector3(20f, 0f, 30f));
        host.Step();
        Assert.False(agent.PathPending);
        Assert.Equal(c.ExpectPath, agent.HasPath);
        if (!c.ExpectPath)
            return;
        // Where the path is in the road band, its x says whether it crosses at the zebra.
        var usesCrossing = false;
        var corners = agent.PathCorners;
        for (var i = 1; i < corners.Count; i++)
        {
            // The middle of each leg is tested because corners can lie on the edge of the road
            // band or outside it. A direct leg from z = 5 to z = 30 at x = 20 has its middle at z
            // = 17.5, in the band but not at the zebra. The x range is the crossing's 40..44 with
            // a metre to spare on each side.
            var mid = (corners[i - 1] + corners[i]) / 2f;
            if (mid.Z > 10f && mid.Z < 20f && mid.X >= 39f && mid.X <= 45f)
                usesCrossing = true;
        }
        Assert.Equal(c.ExpectCrossing, usesCrossing);
        // The destination was given at height 0, so 0.15 shows that the corner took the ground
        // height of the north side.
        Assert.Equal(0.15f, corners[^1].Y, 3);
    }

    [Fact]
    public void Area_names_unknown_give_minus_one_and_known_ones_their_index()
    {
        var grid = Street();
        // Indexes 0 and 1 exist without being added; the first area added by the builder gets 2.
        Assert.Equal(0, grid.GetAreaFromName("Walkable"));
        Assert.Equal(1, grid.GetAreaFromName("Not Walkable"));
        Assert.Equal(2, grid.GetAreaFromName("Road"));
        Assert.Equal(-1, grid.GetAreaFromName("Lava"));
        Assert.Equal(-1, grid.GetAreaFromName(""));
    }

    [Fact]
    public void Warp_snaps_to_the_nearest_allowed_point_and_drops_the_path_and_bad_points_are_refused()
    {
        using var host = new HeadlessHost();
        var grid = Street();
        NavigationSystem.Current.Grid = grid;
        var agent = Agent(new Vector3(5f, 0f, 5f), WithoutRoad(grid));
        agent.SetDestination(new Vector3(5f, 0f, 30f));
        host.Step();
        // z = 12 is on the road, which the mask excludes. The south sidewalk is 2 m away and the
        // north one 8 m, so the agent lands half a metre inside the southern edge.
        Assert.True(agent.Warp(new Vector3(5f, 0f, 12f)));
        Assert.False(agent.HasPath);
        Assert.Equal(9.5f, agent.Transform.Position.Z, 3);
        Assert.False(agent.Warp(new Vector3(float.NaN, 0f, 0f)));
        Assert.False(agent.SetDestination(new Vector3(0f, float.PositiveInfinity, 0f)));
        // One line for the NaN warp and one for the infinite destination; the accepted calls
        // before them must add none.
        Assert.Equal(2, host.LogSink.Lines.Count(l => l.Message.Contains("'agent'", StringComparison.Ordinal) && l.Message.Contains("refused", StringComparison.Ordinal)));
        // Off the grid: the nearest allowed point.
        agent.SetDestination(new Vector3(-30f, 0f, 5f));
        host.Step();
        Assert.True(agent.HasPath);
        Assert.Equal(0.5f, agent.PathCorners[^1].X, 3);
    }

    [Fact]
    public void Speed_zero_holds_with_the_path_kept_and_a_disabled_agent_drops_it_and_stays()
    {
        using var host = new HeadlessHost();
        NavigationSystem.Current.Grid = Street();
        var agent = Agent(new Vector3(5f, 0f, 5f));
        agent.SetDestination(new Vector3(50f, 0f, 5f));
        // The speed is zero before the first step, so the path is found while the agent stands
        // still.
        agent.Speed = 0f;
        host.RunSeconds(1f);
        Assert.True(agent.HasPath);
        Assert.Equal(5f, agent.Transform.Position.X, 3);
        agent.Speed = 3f;
        host.RunSeconds(1f);
        var moved = agent.Transform.Position.X;
        // At 3 m/s one second brings it to about x = 8 at most; 6 proves movement without pinning
        // the exact pace.
        Assert.True(moved > 6f);
        agent.Enabled = false;
        host.RunSeconds(1f);
        Assert.False(agent.HasPath);
        Assert.Equal(moved, agent.Transform.Position.X, 3);
        // Enabling does not bring the dropped path back: the agent stays until it gets a new
        // destination.
        agent.Enabled = true;
        host.RunSeconds(1f);
        Assert.Equal(moved, agent.Transform.Position.X, 3);
    }

    [Fact]
    public void Head_on_the_agent_with_the_higher_priority_value_gives_way()
    {
        using var host = new HeadlessHost();
        NavigationSystem.Current.Grid = Street();
        // Both start on the same line, z = 30, facing each other, so one must leave it for them to
        // pass. The lower value, 10, keeps the line.
        var first = Agent(new Vector3(5f, 0f, 30f), priority: 10, name: "first");
        var second = Agent(new Vector3(45f, 0f, 30f), priority: 60, name: "second");
        first.SetDestination(new Vector3(45f, 0f, 30f));
        second.SetDestination(new Vector3(5f, 0f, 30f));
        float firstOff = 0f, secondOff = 0f, closest = float.MaxValue;
        // 1200 frames are 20 s; the 40 m take about 13 s at 3 m/s, which leaves time for the
        // loser's detour.
        for (var i = 0; i < 60 * 20; i++)
        {
            host.Step();
            firstOff = MathF.Max(firstOff, MathF.Abs(first.Transform.Position.Z - 30f));
            secondOff = MathF.Max(secondOff, MathF.Abs(second.Transform.Position.Z - 30f));
            closest = MathF.Min(closest, Vector3.Distance(first.Transform.Position, second.Transform.Position));
        }
        Assert.True(firstOff < 0.1f, $"the winner strayed {firstOff} m");
        Assert.True(secondOff > 0.5f, $"the loser strayed only {secondOff} m");
        // Allows 5 cm of overlap between the two radii.
        Assert.True(closest > first.Radius + second.Radius - 0.05f, $"they met at {closest} m");
        Assert.True(Vector3.Distance(first.Transform.Position, new Vector3(45f, 0.15f, 30f)) < 0.3f);
        Assert.True(Vector3.Distance(second.Transform.Position, new Vector3(5f, 0.15f, 30f)) < 0.3f);
    }

    [Fact]
    public void A_search_over_the_frame_budget_ends_in_a_later_frame()
    {
        using var host = new HeadlessHost();
        var system = NavigationSystem.Current;
        system.Grid = Street(building: true);
        system.ExpansionsPerFrame = 40;
        var agent = Agent(new Vector3(1f, 0f, 1f));
        agent.SetDestination(new Vector3(58f, 0f, 38f));
        host.Step();
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        // Infinity keeps a caller that waits for a small remaining distance from taking a pending
        // search for an arrival.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.Equal(40, system.LastFrameExpansions);
        Assert.True(host.RunUntil(() => agent.HasPath, 10f));
        Assert.False(agent.PathPending);
        // The straight distance is about 68 m; the range allows for the bend round the building
        // and for steps already walked.
        Assert.InRange(agent.RemainingDistance, 60f, 75f);
    }
}
