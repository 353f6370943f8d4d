using System.Numerics;
using BenchmarkDotNet.Attributes;
using Baymont.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Baymont.Bench;

/// <summary>
/// One fixed step of the city with 100 dynamic bodies, 30 kinematic walkers and 100 triggers, through our layer
/// beside the same world on the solver directly, with every body kept awake so each step costs the same (resting
/// piles would otherwise fall asleep during the run); and a ray cast for every hit across the city, ours beside the
/// solver's tree query with a list and a sort.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsBenchmarks
{
    private PhysicsBenchWorld _world = null!;
    private readonly RaycastHit[] _hits = new RaycastHit[128];
    private readonly List<(float Distance, IDynamicTreeProxy Proxy)> _rawHits = new(128);
    private DynamicTree.RayCastFilterPost _rawPost = null!;

    private static readonly Vector3 RayOrigin = new(-590f, 6f, -200f);
    private static readonly Vector3 RayDirection = Vector3.Normalize(new Vector3(1f, 0f, 0.35f));

    [GlobalSetup]
    public void Setup()
    {
        _world = new PhysicsBenchWorld(allowSleeping: false);
        _rawPost = r =>
        {
            _rawHits.Add((r.Lambda, r.Entity!));
            return false;
        };
        // Past the first falls and first-use costs: what is measured is the steady step.
        for (var i = 0; i < 300; i++)
        {
            _world.StepOurs();
            _world.StepRaw();
        }
        Console.WriteLine($"// bodies: ours {_world.Ours.BodyCount}, raw {_world.Raw.RigidBodies.Count}; ray hits: ours {OurRaycastAllAcrossCity()}, raw {RawRaycastAllAcrossCity()}");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true)]
    public void RawSolverStep() => _world.StepRaw();

    [Benchmark]
    public void OurStep() => _world.StepOurs();

    [Benchmark]
    public int OurRaycastAllAcrossCity() =>
        Engine.Physics.Physics.RaycastAll(RayOrigin, RayDirection, _hits, 1200f, LayerMask.AllLayers, QueryTriggerInteraction.Collide);

    [Benchmark]
    public int RawRaycastAllAcrossCity()
    {
        _rawHits.Clear();
        _world.Raw.DynamicTree.RayCast(RayOrigin, RayDirection, 1200f, null, _rawPost, out _, out _, out _);
        _rawHits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return _rawHits.Count;
    }
}
