using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Baymont.Content.City;
using Baymont.Engine.Hosting;
using Baymont.Engine.Navigation;
using Baymont.Engine.Scenes;

namespace Baymont.Bench;

/// <summary>
/// A 500 m path across downtown on Baymont's baked grid, keeping off the roads (so over the crossings), searched in
/// the navigation system's per-frame chunks; also the grid's bake. <see cref="FramesUsed"/> says how many frames'
/// budgets the search spread over.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[Config(typeof(Percentiles))]
public class PathBenchmarks
{
    private sealed class Percentiles : ManualConfig
    {
        public Percentiles() => AddColumn(StatisticColumn.Median, StatisticColumn.P95);
    }

    // On the west and east sidewalks of downtown, about 510 m apart.
    private Vector3 _from = new(-231.5f, 0.15f, -120f);
    private Vector3 _to = new(231.5f, 0.15f, 100f);
    private HeadlessHost _host = null!;
    private CityPlan _plan = null!;
    private SceneObject _city = null!;
    private NavPathfinder _finder = null!;
    private readonly List<Vector3> _corners = [];
    private int _mask;
    private int _budget;

    public int FramesUsed { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _plan = CityGenerator.Generate();
        _city = CityBuilder.Build(_plan);
        var grid = CityNavigation.BakeGrid(_plan, _city);
        _finder = new NavPathfinder(grid);
        _mask = NavGrid.AllAreas & ~(1 << grid.GetAreaFromName(CityNavigation.RoadArea));
        _budget = new NavigationSystem().ExpansionsPerFrame;
        grid.SamplePosition(_from, 5f, _mask, out _from);
        grid.SamplePosition(_to, 5f, _mask, out _to);
        // Time each frame's share of one (warm) search by hand: the benchmark below measures the whole of it.
        for (var i = 0; i < 20; i++)
            Search();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var worst = 0.0;
        _finder.Begin(_from, _to, _mask);
        while (_finder.State == NavSearchState.Running)
        {
            var t0 = watch.Elapsed.TotalMilliseconds;
            _finder.Step(_budget);
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds - t0);
        }
        var t1 = watch.Elapsed.TotalMilliseconds;
        _finder.GetCorners(_corners);
        var pull = watch.Elapsed.TotalMilliseconds - t1;
        Search();
        var length = 0f;
        for (var i = 1; i < _corners.Count; i++)
            length += Vector3.Distance(_corners[i - 1], _corners[i]);
        Console.WriteLine(FormattableString.Invariant($"// path: {Vector3.Distance(_from, _to):0} m apart, {length:0} m long, {_corners.Count} corners, {_finder.Expanded} cells expanded over {FramesUsed} frames of {_budget}; slowest frame's share {worst:0.000} ms, pulling the corners {pull:0.000} ms"));
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Search()
    {
        _finder.Begin(_from, _to, _mask);
        FramesUsed = 0;
        while (_finder.State == NavSearchState.Running)
        {
            _finder.Step(_budget);
            FramesUsed++;
        }
        _finder.GetCorners(_corners);
        return _corners.Count;
    }

    [Benchmark]
    public int OneFrameBudget()
    {
        _finder.Begin(_from, _to, _mask);
        return _finder.Step(_budget);
    }

    [Benchmark]
    public NavGrid Bake() => CityNavigation.BakeGrid(_plan, _city);
}
