/*
 * Spawns walkers from the city's template onto a bare ground and follows them through damage,
 * death and reuse. The spawner is reached through a static instance, so it is reset around each
 * test. Host builds the street and spawner, and the tests then drive one pedestrian by calling
 * Damage and the despawn directly.
 */
using System.Numerics;
using Baymont.Content;
using Baymont.Content.City;
using Baymont.Engine.Animation;
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Content;

/// <summary>A street walker from the city's own template: hit, killed, run over, pooled and reused.</summary>
[Collection(World.SpawnRegistries.Name)]
public sealed class WalkerTests : IDisposable
{
    /// <summary>
    /// A new instance of the class is made for each test, so the reset runs both before and after
    /// every one, and no spawner leaks into the next.
    /// </summary>
    public WalkerTests() => PedestrianSpawn.ResetInstance();

    public void Dispose() => PedestrianSpawn.ResetInstance();

    /// <summary>
    /// The street is loaded before the kit registers and makes its spawner. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static HeadlessHost Host(out PedestrianSpawn spawner)
    {
        var host = new HeadlessHost(GameContent.Register);
        host.Runtime.Scenes.Register("Street", _ =>
        {
            var ground = new SceneObject("Ground");
            // The box is 1 m high and centred at -0.5, so its top lies at height 0, where walkers
            // are spawned.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        });
        host.LoadScene("Street");
        PedestrianKit.Register();
        spawner = PedestrianKit.Spawner();
        return host;
    }

    [Fact]
    public void Two_hits_a_tenth_apart_sound_once_and_a_run_over_sends_the_notices_once()
    {
        using var host = Host(out var spawner);
        var p = spawner.Spawn(new Vector3(0f, 0f, 5f), null)!.GetComponent<Pedestrian>()!;
        host.Step(5);
        var recorder = AudioSystem.Current.Recorder!;
        // Drops whatever was recorded while spawning, so only the sounds of the two hits are
        // counted.
        recorder.Clear();
        p.Damage(0.5f, Vector3.Zero, false, Vector3.Zero);
        host.RunSeconds(0.1f);
        p.Damage(0.5f, Vector3.Zero, false, Vector3.Zero);
        // Waits on after the second hit, so a sound that started late would be counted too.
        host.RunSeconds(0.6f);
        Assert.Single(recorder.Plays);

        // A car: its own lethal damage, then the ragdoll call, which sends nothing more.
        var killed = 0;
        p.OnKilledEvent += _ => killed++;
        p.Damage(10f, Vector3.Zero, false, Vector3.Zero);
        // The walker is already dead here, so the kill count must stay at 1.
        p.EnableRagdoll();
        Assert.Equal(1, killed);
        Assert.True(p.ragdollEnabled && !p.IsAlive());
    }

    [Fact]
    public void A_dead_walker_lies_where_it_fell_and_comes_back_alive_standing_animated_and_still_alerted()
    {
        using var host = Host(out var spawner);
        var o = spawner.Spawn(new Vector3(0f, 0f, 5f), null)!;
        var p = o.GetComponent<Pedestrian>()!;
        var rig = o.GetComponent<RagdollRig>()!;
        var hips = o.GetComponent<HumanoidRig>()!.GetBone(HumanBone.Hips);
        host.RunSeconds(1f);
        // Measured relative to the root after a second of animation, because the walker comes back
        // at another place and the two heights are compared at the end.
        var standingHips = hips.Position.Y - o.Transform.Position.Y;
        p.Damage(100f, Vector3.Zero, false, Vector3.Zero);
        Assert.True(rig.IsOn);
        host.RunSeconds(3f);
        var pelvis = p.myRagdoll[0];
        var lying = pelvis.Position;
        Assert.True(lying.Y < 0.6f, $"the pelvis is at {lying.Y} m, not on the ground");

        // The agent stays enabled at death and may still move the root.
        o.Transform.Position += new Vector3(3f, 0f, 0f);
        host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(lying, pelvis.Position) < 0.1f, "the bodies followed the root");

        o.GetComponent<PedestrianDeSpawn>()!.OnDespawn();
        // Getting the same object back proves it was pooled. Otherwise the checks below would look
        // at a walker that had never died.
        Assert.Same(o, spawner.Spawn(new Vector3(10f, 0f, 10f), null));
        host.RunSeconds(0.5f);
        Assert.True(p.IsAlive() && p.IsAlerted && !rig.IsOn);
        Assert.Equal(p.MaxHealth, p.Health);
        Assert.True(p.animator!.Enabled);
        Assert.False(p.myCollider!.IsTrigger);
        // The last argument is a number of decimal places, so the heights need to agree only to a
        // tenth.
        Assert.Equal(standingHips, hips.Position.Y - o.Transform.Position.Y, 1);
        Assert.False(pelvis.SceneObject.ActiveSelf, "the bodies are out of the world while it walks");
    }
}
