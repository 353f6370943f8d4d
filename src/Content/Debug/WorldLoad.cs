using System.Numerics;
using Baymont.Content.City;
using Baymont.Engine;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Navigation;
using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;

namespace Baymont.Content.Debug;

/// <summary>
/// A measured load for Baymont: walkers keeping off the roads downtown, each run by its own tree (flee the player
/// when he comes near, else wander), and crates riding the ring lane. Used by the benchmarks and the frame tests.
/// </summary>
public static class WorldLoad
{
    public static TreeTask WalkerTree() =>
        Bt.Selector(
            Bt.Sequence(AbortType.Both, new WithinDistance(Bt.Player, 6f), new Flee(Bt.Player, 14f)),
            new Wander(25f));

    public static void Populate(int walkers, int laneCrates, int seed = 7)
    {
        var grid = NavigationSystem.Current.Grid ?? throw new InvalidOperationException("Baymont's navigation grid is not baked");
        var noRoad = NavGrid.AllAreas & ~(1 << grid.GetAreaFromName(CityNavigation.RoadArea));
        var rng = new Random(seed);
        var root = new SceneObject("World load");
        for (var i = 0; i < walkers; i++)
        {
            var guess = new Vector3(-200f + (float)rng.NextDouble() * 400f, 0f, -200f + (float)rng.NextDouble() * 400f);
            if (!grid.SamplePosition(guess, 40f, noRoad, out var at))
                continue;
            var agent = DebugWalker.Create("Walker " + i, at, new Color(0.3f + 0.5f * (float)rng.NextDouble(), 0.6f, 0.9f), root.Transform);
            agent.AreaMask = noRoad;
            agent.AvoidancePriority = 30 + rng.Next(40);
            var tree = agent.SceneObject.AddComponent<BehaviourTree>();
            tree.TreeName = "Walker";
            tree.Source = WalkerTree;
            tree.EnableBehaviour();
        }
        var lane = SceneObject.Find(CityLaneSplines.RingLaneName)?.GetComponent<Spline>();
        if (lane is null)
            return;
        for (var i = 0; i < laneCrates; i++)
            LaneBox.Spawn(lane, lane.Length * i / laneCrates, 14f, "Lane crate " + i).Transform.SetParent(root.Transform, true);
    }
}
