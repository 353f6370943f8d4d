using System.Numerics;
using BenchmarkDotNet.Attributes;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Bench;

/// <summary>
/// A rocket's burst among 50 bodies, half of them damageable (the overlap, the crime reports, the damage and the
/// pushes) beside the bare overlap query it starts with.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BlastBenchmarks
{
    private HeadlessHost _host = null!;
    private readonly Collider[] _hits = new Collider[64];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var player = new SceneObject("Player") { Tag = "Player" };
        player.AddComponent<PlayerWantedLevel>();
        for (var i = 0; i < 50; i++)
        {
            var o = new SceneObject("Body " + i);
            o.Transform.Position = new Vector3(i % 10 * 0.5f - 2.25f, 0.5f + i / 10 * 0.5f, 1f);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            var body = o.AddComponent<Rigidbody>();
            body.UseGravity = false;
            if (i % 2 == 0)
                o.AddComponent<Sponge>();
        }
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int BareOverlap() => Physics.OverlapSphere(new Vector3(0f, 1.5f, 0f), 4f, _hits);

    [Benchmark]
    public void Blast() => Projectile.Blast(new Vector3(0f, 1.5f, 0f), 4f, 70f, 30f);
}
