/*
 * Measures animation-driven movement at two scales: a whole host frame, and a single Animator
 * ticked on its own. Setup puts the ground, extras and player in one scene, holds the movement
 * input and steps 300 frames, keeping one extra's Animator and the player's for the direct ticks.
 * Ratios are reported against the extra's tick, the frame's included.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Baymont.Content.Animation;
using Baymont.Content.Player;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Bench;

/// <summary>
/// The running player among 30 humanoid extras walking and running by root motion: a whole warm headless frame,
/// and one update of the player's animator (state behaviours, root motion onto the body, IK pass with foot
/// planting) beside one update of an extra's.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LocomotionBenchmarks
{
    /// <summary>
    /// Passed straight to Tick, which the two animator benchmarks call without stepping the host.
    /// </summary>
    private const float Dt = 1f / 60f;
    private HeadlessHost _host = null!;
    private Animator _player = null!;
    private Animator _extra = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameLayers.Register(_host.Runtime);
        var ground = new SceneObject("Ground") { Layer = GameLayers.Collision };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);

        // One controller serves all the extras; each Animator gets its own Speed, where 0 is pure
        // walk and 1 pure run.
        var c = new AnimatorController("Extra");
        c.AddFloat("Speed");
        c.AddLayer("Base", ikPass: true).StateMachine.AddState("Move",
            new BlendTree1D("Move", "Speed").Add(HumanoidClips.Walk, 0f).Add(HumanoidClips.Run, 1f));
        for (var i = 0; i < 30; i++)
        {
            var o = new SceneObject("Extra" + i);
            o.Transform.Position = new Vector3(-30f + 2f * i, 0f, 10f);
            HumanoidRig.Build(o);
            var a = o.AddComponent<Animator>();
            a.Controller = c;
            // Gives 0, 0.5 or 1: walk, an even blend, or run.
            a.SetFloat("Speed", i % 3 * 0.5f);
            // Overwritten on every pass, so the last extra is the one measured: i = 29 has Speed
            // 1.
            _extra = a;
        }

        var player = new SceneObject("Player") { Tag = "Player" };
        player.SetActive(false);
        player.AddComponent<PlayerAtts>();
        player.AddComponent<SetupAndUserInput>();
        _player = PlayerBody.Equip(player);
        player.SetActive(true);
        // Set once and not cleared here; the ground reaches 2000 units each way from the origin to
        // leave room for the run.
        VirtualInput.SetAxis("MoveForwardBack", 1f);
        VirtualInput.SetAxis("MoveLeftRight", 0.3f);
        _host.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    [Benchmark(Baseline = true)]
    public void ExtraAnimatorUpdate() => _extra.Tick(Dt);

    [Benchmark]
    public void PlayerAnimatorUpdate() => _player.Tick(Dt);
}
