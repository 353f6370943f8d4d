using BenchmarkDotNet.Attributes;
using Baymont.Content;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Bench;

/// <summary>
/// One warm headless frame of Baymont with ten walkers out (agents, wander trees, walk blends, despawn checks) and the
/// player inside the downtown spawn areas, beside the same frame with the areas and walkers switched off.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PedestrianBenchmarks
{
    private HeadlessHost _host = null!;

    private void Load(bool walkers)
    {
        _host = new HeadlessHost(GameContent.Register);
        _host.LoadScene("Baymont");
        if (walkers)
        {
            // Filled to the cap, then left to walk a while so the steady frame holds ten.
            for (var i = 0; i < 1200 && PedestrianSpawn.Instance.count < PedestrianSpawn.max; i++)
                _host.Step();
        }
        else
        {
            SceneObject.Find("Spawn Areas")?.SetActive(false);
        }
        _host.Step(600);
    }

    [GlobalSetup(Target = nameof(BaymontFrameWithoutWalkers))]
    public void SetupEmpty() => Load(false);

    [GlobalSetup(Target = nameof(BaymontFrameWithTenWalkers))]
    public void SetupWalkers() => Load(true);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void BaymontFrameWithoutWalkers() => _host.Step();

    [Benchmark]
    public void BaymontFrameWithTenWalkers() => _host.Step();
}
