using System.Numerics;
using BenchmarkDotNet.Attributes;
using Baymont.Content.Labs;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Bench;

/// <summary>
/// One physics step of ten eleven-body ragdolls lying in a row, every body kept awake (the worst case), beside the
/// same 110 bodies with their joints switched off: what the joints cost.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RagdollBenchmarks
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;

    [Params(true, false)]
    public bool Jointed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(rt => rt.Scenes.Register("Ragdolls", _ =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
            for (var i = 0; i < 10; i++)
                LabRagdoll.Build(new Vector3(i * 2f, 0f, 0f));
        }));
        _host.FailOnErrors = false;
        _host.LoadScene("Ragdolls");
        _world = PhysicsWorld.Current;
        _world.AllowSleeping = false;
        if (!Jointed)
        {
            foreach (var j in SceneObject.FindObjectsOfType<CharacterJoint>())
                j.Enabled = false;
        }
        // Fallen and settled: what is measured is the steady heap, not the fall.
        _host.RunSeconds(4f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step() => _world.Step(0.02f);
}
