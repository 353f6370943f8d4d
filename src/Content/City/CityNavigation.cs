using System.Diagnostics;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Navigation;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>
/// Bakes Baymont's navigation grid from the plan and the built city: 1 m cells over the whole map; sidewalks,
/// crossings, park, plaza, lots, yard, beach, piers and open ground are "Walkable", roads and the highway "Road"
/// (dearer to walk), footprints, water and every cell a static collider reaches into between knee and head height
/// "Not Walkable". Each cell keeps the height of the ground it paints.
/// </summary>
public static class CityNavigation
{
    public const string RoadArea = "Road";
    public const float RoadCost = 3f;

    // The top of the asphalt as the city draws it.
    private const float RoadSurface = 0.03f;

    /// <summary>Bakes the grid and puts it on a <see cref="NavigationSurface"/> under the city root.</summary>
    public static NavigationSurface Bake(CityPlan plan, SceneObject cityRoot)
    {
        var watch = Stopwatch.StartNew();
        var grid = BakeGrid(plan, cityRoot);
        watch.Stop();
        var holder = new SceneObject("Navigation", cityRoot.Transform);
        var surface = holder.AddComponent<NavigationSurface>();
        surface.Grid = grid;
        surface.BakeSeconds = watch.Elapsed.TotalSeconds;
        NavigationSystem.Current.Grid = grid;
        Log.Info(FormattableString.Invariant($"Navigation grid {grid.Width} x {grid.Depth} baked in {watch.Elapsed.TotalMilliseconds:0} ms"));
        return surface;
    }

    public static NavGrid BakeGrid(CityPlan plan, SceneObject cityRoot)
    {
        var h = plan.HalfSize;
        var b = new NavGridBuilder(new Vector2(-h), new Vector2(h));
        var road = b.AddArea(RoadArea, RoadCost);
        for (var rank = 0; rank <= 6; rank++)
        {
            foreach (var a in plan.Areas)
            {
                if (Rank(a.Kind) == rank)
                    Paint(b, a, road);
            }
        }
        foreach (var building in plan.Buildings)
            b.Paint(NavGrid.NotWalkable, building.Min, building.Max, building.BaseY);
        b.BlockStaticColliders(cityRoot);
        return b.Build();
    }

    // Later ranks paint over earlier ones: what lies on top wins (a crossing on a road, a pier over the water).
    private static int Rank(CityAreaKind kind) => kind switch
    {
        CityAreaKind.Sidewalk => 0,
        CityAreaKind.Park or CityAreaKind.Plaza or CityAreaKind.Industrial or CityAreaKind.OpenLot or CityAreaKind.Grass => 1,
        CityAreaKind.Road or CityAreaKind.Highway => 2,
        CityAreaKind.Beach => 3,
        CityAreaKind.Crossing => 4,
        CityAreaKind.Water => 5,
        _ => 6,
    };

    private static void Paint(NavGridBuilder b, CityArea a, int road)
    {
        switch (a.Kind)
        {
            case CityAreaKind.Road or CityAreaKind.Highway:
                b.Paint(road, a.Min, a.Max, RoadSurface);
                break;
            case CityAreaKind.Crossing:
                b.Paint(NavGrid.Walkable, a.Min, a.Max, RoadSurface);
                break;
            case CityAreaKind.Water:
                b.Paint(NavGrid.NotWalkable, a.Min, a.Max, a.SurfaceY);
                break;
            case CityAreaKind.Beach:
                // The sand slopes from the land down to the sea floor (as the city builds it).
                b.PaintSlopeX(NavGrid.Walkable, a.Min, a.Max, 0f, -CityBuilder.BeachDrop);
                break;
            default:
                b.Paint(NavGrid.Walkable, a.Min, a.Max, a.SurfaceY);
                break;
        }
    }
}
