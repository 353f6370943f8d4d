using BenchmarkDotNet.Attributes;
using Baymont.Content;
using Baymont.Content.Debug;
using Baymont.Engine.Hosting;

namespace Baymont.Bench;

/// <summary>
/// One warm headless frame of Baymont with 30 walkers (navigation with avoidance, each on its own behaviour tree) and
/// 10 crates on the ring lane, beside the same frame without them.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class WorldLayersBenchmarks
{
    private HeadlessHost _host = null!;

    private void Load(bool populated)
    {
        _host = new HeadlessHost(GameContent.Register);
        _host.LoadScene("Baymont");
        if (populated)
            WorldLoad.Populate(30, 10);
        _host.Step(600);
    }

    [GlobalSetup(Target = nameof(BaymontFrame))]
    public void SetupEmpty() => Load(false);

    [GlobalSetup(Target = nameof(BaymontFrameWithWalkersTreesAndLanes))]
    public void SetupPopulated() => Load(true);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void BaymontFrame() => _host.Step();

    [Benchmark]
    public void BaymontFrameWithWalkersTreesAndLanes() => _host.Step();
}
