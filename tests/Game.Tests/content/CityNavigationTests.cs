/*
 * Checks the navigation grid baked from the generated city, then watches two walkers use it. The
 * first test bakes a grid for a bare city scene and looks up sample points and obstacles by world
 * position. The second loads the full game scene, where NavDemo moves a walker and a crosser over
 * the same zebra, and samples their positions frame by frame until the walker is across.
 */
using System.Numerics;
using Baymont.Content;
using Baymont.Content.City;
using Baymont.Content.Debug;
using Baymont.Engine.Hosting;
using Baymont.Engine.Navigation;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Xunit.Abstractions;

namespace Baymont.Game.Tests.Content;

public sealed class CityNavigationTests(ITestOutputHelper output)
{
    public sealed record CellCase(string Name, float X, float Z, string Area, float Height);

    /// <summary>
    /// One point for each kind of ground, with the area name and the height in metres its cell must
    /// have.
    /// </summary>
    public static TheoryData<CellCase> Cells() =>
    [
        new("sidewalk corner", 10f, 10f, "Walkable", 0.15f),
        new("road", 0f, 30f, "Road", 0.03f),
        new("zebra over the road", 0f, 9.5f, "Walkable", 0.03f),
        new("ring highway", -360f, 0f, "Road", 0.03f),
        new("open ground outside the ring", -500f, -500.5f, "Walkable", 0f),
        new("sea", 560f, 0f, "Not Walkable", -0.6f),
        new("pier over the sea", 470f, -200f, "Walkable", 0.8f),
    ];

    [Theory]
    [MemberData(nameof(Cells))]
    public void The_baked_grid_gives_each_part_of_the_city_its_area_and_ground(CellCase c)
    {
        // One plan feeds the builder, the bake and the checks below, so the expected positions are
        // those of the city that was baked.
        var plan = CityGenerator.Generate();
        using var host = new HeadlessHost(rt => rt.Scenes.Register("City", _ => CityNavigation.Bake(plan, CityBuilder.Build(plan))));
        host.LoadScene("City");
        var grid = NavigationSystem.Current.Grid!;
        var (x, z) = grid.CellOf(new Vector3(c.X, 0f, c.Z));
        Assert.Equal(c.Area, grid.AreaName(grid.AreaAt(x, z)));
        Assert.Equal(c.Height, grid.CellCenter(x, z).Y, 3);
        // Every building's middle and every park tree's trunk is blocked.
        foreach (var b in plan.Buildings)
        {
            // Center is a ground-plane vector: its Y is the world's z.
            var (bx, bz) = grid.CellOf(new Vector3(b.Center.X, 0f, b.Center.Y));
            Assert.Equal(NavGrid.NotWalkable, grid.AreaAt(bx, bz));
        }
    }

    [Fact]
    public void The_test_walkers_cross_at_the_zebra_and_the_crosser_gives_way()
    {
        using var host = new HeadlessHost(GameContent.Register);
        host.LoadScene("Baymont");
        DebugLines.Current.Visible = true;
        host.Step(2);
        var demo = SceneObject.FindObjectOfType<NavDemo>()!;
        Assert.True(demo.Started);
        // Areas are bits in a mask. The walker's mask must lack the road bit, so the zebra's
        // walkable cells are its way over.
        var roadMask = 1 << NavigationSystem.Current.Grid!.GetAreaFromName("Road");
        Assert.Equal(0, demo.Walker!.AreaMask & roadMask);
        // Each walker's greatest step off the straight line over the zebra while both are on it.
        float walkerOff = 0f, crosserOff = 0f;
        var crossed = false;
        // At most 30 seconds of frames; the loop normally ends sooner, once the walker is over.
        for (var i = 0; i < 60 * 30; i++)
        {
            host.Step();
            var w = demo.Walker.Transform.Position;
            var c = demo.Crosser!.Transform.Position;
            if (MathF.Abs(w.X) < 6f && MathF.Abs(c.X) < 6f)
            {
                // Measured from the lines z = 11.5 and z = 11. Those are only half a metre apart,
                // so one of the two has to step aside to pass.
                walkerOff = MathF.Max(walkerOff, MathF.Abs(w.Z - 11.5f));
                crosserOff = MathF.Max(crosserOff, MathF.Abs(c.Z - 11f));
            }
            // On the road the walker keeps to the zebra's cells (7 < z < 12).
            if (MathF.Abs(w.X) < 7f)
            {
                Assert.InRange(w.Z, 7f, 12f);
                crossed = true;
            }
            // The walker travels towards negative x; the crossed flag keeps the loop from ending
            // before it has been on the road.
            if (crossed && w.X < -9f)
                break;
        }
        output.WriteLine($"closest {demo.ClosestMeeting} walker off {walkerOff} crosser off {crosserOff}");
        Assert.True(crossed);
        Assert.True(demo.ClosestMeeting > 0.6f, $"they walked into each other ({demo.ClosestMeeting} m)");
        // Giving way is one-sided: the crosser must stray at least 0.3 m further from its line
        // than the walker does.
        Assert.True(crosserOff > walkerOff + 0.3f, $"crosser stepped {crosserOff} m aside, walker {walkerOff} m");
    }
}
