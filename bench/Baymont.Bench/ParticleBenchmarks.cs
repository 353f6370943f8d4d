using System.Numerics;
using BenchmarkDotNet.Attributes;
using Baymont.Engine.Hosting;
using Baymont.Engine.Particles;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Bench;

/// <summary>
/// A warm headless frame with 200 live particles (four bursts) plus the engine side of drawing them (the draw list
/// and each burst's far-to-near sort), beside the same frame with no bursts. Both should allocate 0 bytes.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ParticleBenchmarks
{
    private HeadlessHost _host = null!;
    private Camera _camera = null!;
    private readonly DrawList _list = new();

    [Params(0, 200)]
    public int Particles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Rng.Seed(5);
        _host = new HeadlessHost();
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0f, 2f, -10f);
        for (var k = 0; k < Particles / 50; k++)
        {
            var o = new SceneObject("Smoke" + k);
            o.SetActive(false);
            o.Transform.Position = new Vector3(k, 1f, 0f);
            var b = o.AddComponent<ParticleBurst>();
            b.Count = 50;
            b.MinLifetime = b.MaxLifetime = 1e6f;
            b.SpreadAngle = 180f;
            b.GravityScale = 0.05f;
            b.Drag = 0.5f;
            o.SetActive(true);
        }
        for (var i = 0; i < 120; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _host.Step();
        _list.Build(_camera, RenderWorld.Current.Renderers, ParticleWorld.Current.Bursts);
        for (var i = _list.OpaqueCount; i < _list.Count; i++)
            _list.GetBurst(i)?.SortFarToNear(_camera.Transform.Position);
    }
}
