using BenchmarkDotNet.Attributes;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Bench;

/// <summary>One warm headless frame of an empty scene, of 1,000 idle components and of 1,000 that have Update.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmarks
{
    public sealed class IdleComponent : Component
    {
    }

    public sealed class UpdatingComponent : Component
    {
        public float Angle;

        protected internal override void Update()
        {
            Angle += Time.DeltaTime * 90f;
            if (Angle > 360f)
                Angle -= 360f;
        }
    }

    private const int Count = 1000;
    private HeadlessHost _host = null!;

    private void Populate<T>() where T : Component, new()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < Count; i++)
            new SceneObject("c").AddComponent<T>();
        // Past Start, list rebuilds and first-call work, so what is measured is the steady frame.
        _host.Step(120);
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        _host = new HeadlessHost();
        _host.Step(120);
    }

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle() => Populate<IdleComponent>();

    [GlobalSetup(Target = nameof(UpdatingFrame))]
    public void SetupUpdating() => Populate<UpdatingComponent>();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _host.Step();

    [Benchmark]
    public void IdleFrame() => _host.Step();

    [Benchmark]
    public void UpdatingFrame() => _host.Step();
}
