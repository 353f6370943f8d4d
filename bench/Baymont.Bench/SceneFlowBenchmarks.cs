using BenchmarkDotNet.Attributes;
using Baymont.Content;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using PellamLoadingScreen;

namespace Baymont.Bench;

/// <summary>
/// One warm headless frame of the open world with its scene flow (idle loading screen, advert component, fade, pulse
/// with 1,000 subscribers) beside the same frame with the flow's objects switched off.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SceneFlowBenchmarks
{
    private HeadlessHost _host = null!;
    private string _data = "";
    private int _ticks;

    private void Tick() => _ticks++;

    private void Setup(bool flowOn)
    {
        _data = Directory.CreateTempSubdirectory("baymont-bench-").FullName;
        _host = new HeadlessHost(GameContent.Register, _data);
        _host.LoadScene("Baymont");
        var pulse = Pulse.Instance;
        for (var i = 0; i < 1000; i++)
            pulse.OnTickHandler += Tick;
        _host.RunSeconds(3f);
        if (!flowOn)
        {
            LoadingScreen.Instance!.SceneObject.SetActive(false);
            SceneObject.Find("SceneFlow")!.SetActive(false);
            SceneObject.Find("FadeCanvas")!.SetActive(false);
            pulse.SceneObject.SetActive(false);
        }
        _host.Step(120);
    }

    [GlobalSetup(Target = nameof(FrameWithoutFlow))]
    public void SetupWithout() => Setup(false);

    [GlobalSetup(Target = nameof(FrameWithFlow))]
    public void SetupWith() => Setup(true);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutFlow() => _host.Step();

    [Benchmark]
    public void FrameWithFlow() => _host.Step();
}
