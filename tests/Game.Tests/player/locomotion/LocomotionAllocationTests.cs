using System.Numerics;
using Baymont.Content.Animation;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player.Locomotion;

public class LocomotionAllocationTests
{
    /// <summary>Humanoids walking and running by their own root motion (no player code on them).</summary>
    internal static void AddExtras(int count)
    {
        var c = new AnimatorController("Extra");
        c.AddFloat("Speed");
        var tree = new BlendTree1D("Move", "Speed").Add(HumanoidClips.Walk, 0f).Add(HumanoidClips.Run, 1f);
        c.AddLayer("Base", ikPass: true).StateMachine.AddState("Move", tree);
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject("Extra" + i);
            o.Transform.Position = new Vector3(-30f + 2f * i, 0f, 10f);
            HumanoidRig.Build(o);
            var a = o.AddComponent<Animator>();
            a.Controller = c;
            a.SetFloat("Speed", i % 3 * 0.5f);
        }
    }

    [Fact]
    public void The_running_player_among_thirty_walking_extras_allocates_nothing_per_frame()
    {
        using var rig = new LocoRig(() => AddExtras(30));
        rig.Move(0.3f, 1f);
        rig.Host.RunSeconds(6f);
        // The recording audio backend's list is the test's, not the game's: empty it and keep its room.
        rig.Audio.Clear();
        var steps = rig.Audio.Plays.Count;
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Step(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Locomotion", rig.State);
        Assert.True(rig.Audio.Plays.Count > steps);
    }
}
