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
                o.AddComponent<Sturdy>();
        }
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int BareOverlap() => Physics.OverlapSphere(new Vector3(0f, 1.5f, 0f), 4f, _hits);

    [Benchmark]
    public void Blast() => Projectile.Blast(new Vector3(0f, 1.5f, 0f), 4f, 70f, 30f);

    /// <summary>A damageable that never dies, so every burst takes the full road.</summary>
    private sealed class Sturdy : IDamageableBase
    {
        public override event Action<float>? OnHit;

        public override event Action<uint>? OnKilledEvent;

        public override float CrimeValue() => 0f;

        public override DamageableType DamagableType() => DamageableType.AIPedestrian;

        public override void Damage(float amount, Vector3 hitPos, bool useHit, Vector3 lookAt) => OnHit?.Invoke(amount);

        public override bool IsAlive() => true;

        public override uint MapIconID() => 0;

        public override void OnKilled() => OnKilledEvent?.Invoke(0);
    }
}
