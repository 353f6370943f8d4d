using System.Numerics;
using BenchmarkDotNet.Attributes;
using Baymont.Content.Audio;
using Baymont.Content.Vehicles;
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Bench;

/// <summary>
/// One warm headless frame (the whole loop, audio's end-of-frame pass included) with thirty car radios on the three
/// stations, positional and spread from 5 to 150 m round the main camera (the far ones virtual), beside the same
/// frame with thirty plain flat sources looping the same clips. Both play into a silent backend.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RadioBenchmarks
{
    private const int Count = 30;
    private HeadlessHost _host = null!;

    private void Setup(bool receivers)
    {
        _host = new HeadlessHost();
        AudioSystem.Current.Backend = new SilentAudioBackend();
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        if (receivers)
            RadioKit.Transmitter();
        else
            RadioStations.Register();
        for (var i = 0; i < Count; i++)
        {
            var o = new SceneObject("Speaker " + i);
            var angle = i * MathF.Tau / Count;
            o.Transform.Position = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (5f + i * 5f);
            if (receivers)
            {
                o.AddComponent<CarStats>();
                RadioKit.CarRadio(o);
                continue;
            }
            var s = o.AddComponent<AudioSource>();
            (s.Clip, s.Loop, s.Volume) = (RadioStations.Clip(i % 3), true, RadioKit.Volume);
            s.Play();
        }
        _host.Step(120);
    }

    [GlobalSetup(Target = nameof(ThirtyPlainSourcesFrame))]
    public void SetupPlain() => Setup(false);

    [GlobalSetup(Target = nameof(ThirtyReceiversFrame))]
    public void SetupReceivers() => Setup(true);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void ThirtyPlainSourcesFrame() => _host.Step();

    [Benchmark]
    public void ThirtyReceiversFrame() => _host.Step();
}
