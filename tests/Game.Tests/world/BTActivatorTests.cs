using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Game.Tests.World;

/// <summary>A reused walker's tree comes back 0.1 s (real time) after its object does, and goes with it.</summary>
public sealed class BTActivatorTests
{
    [Fact]
    public void The_tree_starts_a_tenth_after_start_and_each_enable_even_paused_and_stops_with_the_object()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Walker");
        var tree = o.AddComponent<BehaviourTree>();
        (tree.StartWhenEnabled, tree.Source) = (false, static () => new Wait(100f));
        o.AddComponent<BTActivator>();
        host.Step(3);
        Assert.Equal(TreeStatus.Inactive, tree.ExecutionStatus);
        host.RunSeconds(0.1f);
        Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);

        o.SetActive(false);
        Assert.Equal(TreeStatus.Inactive, tree.ExecutionStatus);
        // The delay runs in real time: a paused game still gets its walkers' trees back.
        Time.TimeScale = 0f;
        try
        {
            o.SetActive(true);
            host.RunSeconds(0.15f);
            Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }
}
