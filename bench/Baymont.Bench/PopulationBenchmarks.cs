using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Baymont.Content;
using Baymont.Content.City;
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Bench;

/// <summary>
/// One warm headless frame of Baymont with the player downtown (health refilled each second, blood unset): nothing
/// spawned (walkers, traffic, parked cars and stoplights all put away); traffic and walkers (ten cars out on the
/// lanes, the parked cars, the stoplights, ten walkers); all of that at five stars with ten alerted guards round him
/// and the wanted level's five officers, all shooting. In the "Frames" job each measured iteration is one frame, so
/// its median and 95th percentile are over frames; "Runs" gives the bytes over thousands of frames.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FramePercentiles))]
public class PopulationBenchmarks
{
    private sealed class FramePercentiles : ManualConfig
    {
        public FramePercentiles()
        {
            AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(60).WithIterationCount(600).WithInvocationCount(1).WithUnrollFactor(1).WithId("Frames"));
            // The memory figure of a one-frame job is one frame's; this one's is over thousands, shots among them.
            AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(3).WithIterationCount(10).WithInvocationCount(300).WithUnrollFactor(1).WithId("Runs"));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95);
        }
    }

    private HeadlessHost _host = null!;
    private PlayerManager? _player;
    private int _frames;

    private void Load(bool populated, bool fight)
    {
        _host = new HeadlessHost(GameContent.Register);
        _host.LoadScene("Baymont");
        // The headless recording of every sound started would grow through the run.
        AudioSystem.Current.Backend = new SilentAudioBackend();
        _player = PlayerManager.instance;
        if (_player is not null)
            _player.bloodFX = null;
        if (!populated)
        {
            // After the first frame, once the parked cars stand: everything that fills the streets put away.
            _host.Step();
            new PopulationSwitch().Show(false);
            _host.Step(600);
            return;
        }
        for (var i = 0; i < 1200 && PedestrianSpawn.Instance.count < PedestrianSpawn.max; i++)
            _host.Step();
        if (_player is not null)
            TopUpTraffic(_player.Transform.Position);
        if (fight && _player is not null)
        {
            CombatantKit.AlertedGuardsRound(_player.Transform.Position, 10, 12f);
            for (var i = 0; i < 40 && PlayerWantedLevel.instance is { WholeStars: < 5 } w; i++)
                w.ReportCrime(5f);
        }
        // Long enough for the officers to come (one per two seconds) and the fight to settle into its rhythm.
        for (var i = 0; i < 1800; i++)
            Step();
    }

    /// <summary>
    /// The lanes' areas keep only a few cars out headless, where cars the camera does not see leave within seconds:
    /// cars are put on the lanes nearest the player up to ten and kept out, as a camera turning about the streets
    /// would keep them.
    /// </summary>
    private void TopUpTraffic(Vector3 at)
    {
        var areas = SceneObject.FindObjectsOfType<SpawnOnCurve>()
            .Where(a => a.Splines.Length > 0)
            .OrderBy(a => Vector3.Distance(a.Splines[0].PositionAtDistance(a.Splines[0].GetNearestPointTF(at) * a.Splines[0].Length), at))
            .Take(4).ToArray();
        for (var k = 0; k < 40 && areas.Length > 0 && CarSpawn.Instance is { Currentcount: < 10 }; k++)
        {
            var area = areas[k % areas.Length];
            var lane = area.Splines[0];
            var d = lane.GetNearestPointTF(at) * lane.Length + 35f * (k / areas.Length) - 50f;
            area.OnSpawn(lane.PositionAtDistance(lane.WrapDistance(d)), null);
            _host.Step();
        }
        foreach (var car in SceneObject.FindObjectsOfType<TrafficCar>())
            car.CannotDestroy = true;
    }

    private void Step()
    {
        _host.Step();
        if (++_frames % 60 == 0 && _player is not null)
            (_player.Health, _player.Armour) = (_player.MaxHealth, _player.MaxArmour);
    }

    [GlobalSetup(Target = nameof(NothingSpawned))]
    public void SetupEmpty() => Load(false, false);

    [GlobalSetup(Target = nameof(TrafficAndWalkers))]
    public void SetupStreets() => Load(true, false);

    [GlobalSetup(Target = nameof(TrafficWalkersFiveStarsGuardsAndOfficers))]
    public void SetupFight() => Load(true, true);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// population: walkers {PedestrianSpawn.Instance.count}, cars out {CarSpawn.Instance?.Currentcount}, parked {SpawnParkedCars.Instance?.cars.Count}, officers {PlayerWantedLevel.instance?.spawnedPolice.Count}, fighters {SceneObject.FindObjectsOfType<AIController>().Count(a => a.alive && a.weaponDrawn)}");
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void NothingSpawned() => Step();

    [Benchmark]
    public void TrafficAndWalkers() => Step();

    [Benchmark]
    public void TrafficWalkersFiveStarsGuardsAndOfficers() => Step();
}
