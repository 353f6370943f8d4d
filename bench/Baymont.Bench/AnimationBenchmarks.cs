/*
 * Compares the cost of one host frame with and without a crowd of animated characters. Each setup
 * builds its own host, places what its benchmark needs and steps 120 frames, so the measured
 * method is a single further Step. During those frames the Goals component feeds look-at and hand
 * targets to its object's Animator through the IK callback.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Baymont.Content.Animation;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Bench;

/// <summary>
/// One warm headless frame with 50 animated humanoids on the lab controller (body layer and upper-body weapon layer,
/// both with an IK pass; a look-at and a hand goal each), beside an empty frame, in one run.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AnimationBenchmarks
{
    public sealed class Goals : Component
    {
        protected internal override void OnAnimatorIK(int layerIndex)
        {
            // Targets are offsets from the object's position, re-sent on every IK callback and on
            // whichever layer asked, since layerIndex is not checked.
            var a = GetComponent<Animator>()!;
            var p = Transform.Position;
            a.SetLookAtPosition(p + new Vector3(1f, 1.6f, 4f));
            a.SetLookAtWeight(1f, 0.3f, 0.9f);
            a.SetIKPosition(IKGoal.LeftHand, p + new Vector3(-0.25f, 1.2f, 0.45f));
            a.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        }
    }

    private const int Count = 50;
    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        _host = new HeadlessHost();
        _host.Step(120);
    }

    [GlobalSetup(Target = nameof(FiftyHumanoidsFrame))]
    public void SetupHumanoids()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < Count; i++)
        {
            var obj = new SceneObject("Humanoid" + i);
            // Ten to a row, 2 units apart: i = 37 gives x = 14 and z = 6, because i / 10 is
            // integer division.
            obj.Transform.Position = new Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
            HumanoidRig.Build(obj);
            var a = obj.AddComponent<Animator>();
            a.Controller = LabController.Shared;
            // Cycles through speeds 0, 0.45 and 0.9, so the crowd does not share one blend.
            a.SetFloat("Speed", i % 3 * 0.45f);
            a.SetFloat("VelX", i % 2 == 0 ? 0f : 0.5f);
            a.SetBool("Aim", i % 2 == 0);
            obj.AddComponent<Goals>();
        }
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _host.Step();

    [Benchmark]
    public void FiftyHumanoidsFrame() => _host.Step();
}
