using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Baymont.Content;
using Baymont.Content.City;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Bench;

/// <summary>
/// One warm headless frame of Baymont with the player downtown (health refilled each second, blood unset): nothing
/// spawned; ten walkers out; the walkers plus five stars, ten alerted guards round him and the wanted level's five
/// officers, all shooting. Traffic is not in the city yet, so the middle case holds walkers only. In the "Frames" job
/// each measured iteration is one frame, so its median and 95th percentile are over frames; "Runs" gives the bytes.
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

    private void Load(bool walkers, bool fight)
    {
        _host = new HeadlessHost(GameContent.Register);
        _host.LoadScene("Baymont");
        _player = PlayerManager.instance;
        if (_player is not null)
            _player.bloodFX = null;
        if (!walkers)
        {
            SceneObject.Find("Spawn Areas")?.SetActive(false);
            _host.Step(600);
            return;
        }
        for (var i = 0; i < 1200 && PedestrianSpawn.Instance.count < PedestrianSpawn.max; i++)
            _host.Step();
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

    private void Step()
    {
        _host.Step();
        if (++_frames % 60 == 0 && _player is not null)
            (_player.Health, _player.Armour) = (_player.MaxHealth, _player.MaxArmour);
    }

    [GlobalSetup(Target = nameof(NothingSpawned))]
    public void SetupEmpty() => Load(false, false);

    [GlobalSetup(Target = nameof(Walkers))]
    public void SetupWalkers() => Load(true, false);

    [GlobalSetup(Target = nameof(WalkersFiveStarsGuardsAndOfficers))]
    public void SetupFight() => Load(true, true);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// population: officers {PlayerWantedLevel.instance?.spawnedPolice.Count}, fighters {SceneObject.FindObjectsOfType<AIController>().Count(a => a.alive && a.weaponDrawn)}");
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void NothingSpawned() => Step();

    [Benchmark]
    public void Walkers() => Step();

    [Benchmark]
    public void WalkersFiveStarsGuardsAndOfficers() => Step();
}
