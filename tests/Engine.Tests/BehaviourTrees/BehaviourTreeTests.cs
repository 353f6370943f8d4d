/*
 * Drives small behaviour trees frame by frame and checks their results, hook order, aborts,
 * restarts and variables. Tree builds an object with a tree from a source function and enables it;
 * the tests then step the host and compare. The test tasks share a Probe: a test flips its Flag to
 * change a condition, and tasks append to its Log. A tree must get its Source before
 * EnableBehaviour is called, and its tasks advance while the host steps.
 */
using System.Collections;
using System.Numerics;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Hosting;
using Baymont.Engine.Navigation;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.BehaviourTrees;

public sealed class BehaviourTreeTests
{
    /// <summary>What the test tasks write and read.</summary>
    public sealed class Probe
    {
        public bool Flag;
        public readonly List<string> Log = [];
    }

    private sealed class Flag(Probe p) : ConditionalTask
    {
        protected internal override TreeStatus OnUpdate() => p.Flag ? TreeStatus.Success : TreeStatus.Failure;
    }

    /// <summary>
    /// Returns the same result on each update, so a Leaf given Running stays active until an abort
    /// or a disable ends it.
    /// </summary>
    private sealed class Leaf(Probe p, string name, TreeStatus result) : ActionTask
    {
        protected internal override void OnAwake() => p.Log.Add(name + ".awake");

        protected internal override void OnStart() => p.Log.Add(name + ".start");

        protected internal override TreeStatus OnUpdate()
        {
            p.Log.Add(name + ".update");
            return result;
        }

        protected internal override void OnEnd() => p.Log.Add(name + ".end");

        protected internal override void OnReset() => p.Log.Add(name + ".reset");
    }

    /// <summary>
    /// OnUpdate keeps reporting Running and the routine loops forever, so both can stop only from
    /// outside. Ticks shows whether the routine is still being advanced.
    /// </summary>
    private sealed class Counting(Probe p) : ActionTask
    {
        public int Ticks;

        protected internal override void OnStart() => StartRoutine(Count());

        protected internal override TreeStatus OnUpdate() => TreeStatus.Running;

        protected internal override void OnEnd() => p.Log.Add("end");

        private IEnumerator Count()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    private static BehaviourTree Tree(Func<TreeTask> source, string name = "actor", Action<SceneObject>? before = null)
    {
        var obj = new SceneObject(name);
        // Runs before the tree is added, so a component that a task needs, such as a
        // NavigationAgent, is already on the object.
        before?.Invoke(obj);
        var tree = obj.AddComponent<BehaviourTree>();
        tree.Source = source;
        // Components added to an active object are enabled at once, before the source was set.
        tree.EnableBehaviour();
        return tree;
    }

    /// <summary>
    /// The flag holds FlagBefore for three steps and FlagAfter for one. EndsSeen lists the end
    /// entries in order, separated by spaces, and is empty when no leaf has ended.
    /// </summary>
    public sealed record CompositeCase(string Name, Func<Probe, TreeTask> Build, bool FlagBefore, bool FlagAfter, TreeStatus Expected, string EndsSeen);

    private static readonly TreeStatus S = TreeStatus.Success;
    private static readonly TreeStatus F = TreeStatus.Failure;
    private static readonly TreeStatus R = TreeStatus.Running;

    /// <summary>
    /// The abort type decides whether a condition that has already run is looked at again. With
    /// LowerPriority and a flag going from false to true, the first branch fails, low runs, then
    /// low is ended and hi starts, so the root is still Running. With the flag going from true to
    /// false, hi is already running and is left alone.
    /// </summary>
    public static TheoryData<CompositeCase> Composites() =>
    [
        new("sequence all succeed", p => Bt.Sequence(new Leaf(p, "a", S), new Leaf(p, "b", S)), false, false, S, "a.end b.end"),
        new("sequence stops at a failure", p => Bt.Sequence(new Leaf(p, "a", F), new Leaf(p, "b", S)), false, false, F, "a.end"),
        new("selector stops at a success", p => Bt.Selector(new Leaf(p, "a", F), new Leaf(p, "b", S), new Leaf(p, "c", S)), false, false, S, "a.end b.end"),
        new("selector all fail", p => Bt.Selector(new Leaf(p, "a", F), new Leaf(p, "b", F)), false, false, F, "a.end b.end"),
        new("inverter", p => Bt.Not(new Leaf(p, "a", S)), false, false, F, "a.end"),
        new("repeater three times", p => Bt.Repeat(new Leaf(p, "a", S), 3), false, false, S, "a.end a.end a.end"),
        new("no abort: a changed condition is not looked at", p => Bt.Sequence(new Flag(p), new Leaf(p, "run", R)), true, false, R, ""),
        new("self abort: the running child is ended and the sequence fails",
            p => Bt.Sequence(AbortType.Self, new Flag(p), new Leaf(p, "run", R)), true, false, F, "run.end"),
        new("self abort in a selector: the condition turning true wins",
            p => Bt.Selector(AbortType.Self, new Flag(p), new Leaf(p, "run", R)), false, true, S, "run.end"),
        new("lower priority abort: the earlier branch takes over",
            p => Bt.Selector(Bt.Sequence(AbortType.LowerPriority, new Flag(p), new Leaf(p, "hi", R)), new Leaf(p, "low", R)), false, true, R, "low.end"),
        new("lower priority abort does not interrupt its own children",
            p => Bt.Selector(Bt.Sequence(AbortType.LowerPriority, new Flag(p), new Leaf(p, "hi", R)), new Leaf(p, "low", R)), true, false, R, ""),
    ];

    [Theory]
    [MemberData(nameof(Composites))]
    public void Composite_results_and_conditional_aborts(CompositeCase c)
    {
        using var host = new HeadlessHost();
        var probe = new Probe { Flag = c.FlagBefore };
        var tree = Tree(() => c.Build(probe));
        host.Step(3);
        probe.Flag = c.FlagAfter;
        host.Step();
        var ends = string.Join(" ", probe.Log.Where(l => l.EndsWith(".end", StringComparison.Ordinal)));
        Assert.Equal(c.EndsSeen, ends);
        // A tree expected to run is judged by its root. If the root has stopped, the tree's status
        // is compared instead, so a failure message shows what it ended with.
        Assert.Equal(c.Expected, c.Expected == R ? (tree.Root!.IsRunning ? R : tree.ExecutionStatus) : tree.ExecutionStatus);
        // low.end alone would not prove that the other branch began. The colon in the prefix picks
        // the takeover case and leaves out the one that must not interrupt.
        if (c.Name.StartsWith("lower priority abort: ", StringComparison.Ordinal))
            Assert.Contains("hi.start", probe.Log);
    }

    [Fact]
    public void Hooks_run_awake_once_then_start_update_end_and_reset_when_enabled_again()
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        var tree = Tree(() => Bt.Sequence(new Leaf(probe, "a", S), new Leaf(probe, "b", R)));
        host.Step(2);
        tree.DisableBehaviour();
        tree.EnableBehaviour();
        host.Step();
        // In the first step a finishes and b starts within the same frame; the second step gives b
        // its other update. Disabling ends b, enabling resets both leaves without a second awake,
        // and the last step starts again from a.
        Assert.Equal(
            ["a.awake", "b.awake", "a.start", "a.update", "a.end", "b.start", "b.update", "b.update", "b.end",
             "a.reset", "b.reset", "a.start", "a.update", "a.end", "b.start", "b.update"], probe.Log);
        Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
    }

    [Fact]
    public void A_finished_tree_stays_done_unless_it_restarts_when_complete()
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        var once = Tree(() => new Leaf(probe, "once", S));
        var again = Tree(() => new Leaf(probe, "again", S));
        again.RestartWhenComplete = true;
        // The restarting tree runs once per step: three steps give it three starts, against one
        // for the other tree.
        host.Step(3);
        Assert.Equal(1, probe.Log.Count(l => l == "once.start"));
        Assert.Equal(3, probe.Log.Count(l => l == "again.start"));
        Assert.Equal(TreeStatus.Success, once.ExecutionStatus);
    }

    [Fact]
    public void Disable_ends_running_tasks_once_and_stops_their_routines()
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        Counting? counting = null;
        var tree = Tree(() => counting = new Counting(probe));
        host.Step(3);
        var active = new List<TreeTask>();
        tree.GetActiveTasks(active);
        Assert.Same(counting, Assert.Single(active));
        // The way a dying actor does it: end each active task, then disable the tree.
        foreach (var t in active)
            tree.EndTask(t);
        tree.DisableBehaviour();
        var ticks = counting!.Ticks;
        host.Step(3);
        // Both EndTask and DisableBehaviour were asked to end the task, but its OnEnd must run
        // once.
        Assert.Equal(["end"], probe.Log);
        Assert.Equal(ticks, counting.Ticks);
        Assert.Equal(TreeStatus.Inactive, tree.ExecutionStatus);
        // The list still holds the task from the first call, so an empty result also shows that
        // GetActiveTasks clears it.
        tree.GetActiveTasks(active);
        Assert.Empty(active);
    }

    [Fact]
    public void Variables_are_created_by_setting_and_shared_values_read_the_tree_the_global_store_or_a_constant()
    {
        using var host = new HeadlessHost();
        var fromTree = SharedFloat.Tree("Alert");
        var fromGlobal = SharedBool.Global("Night");
        SharedFloat constant = 4f;
        var set = new SetFloat(fromTree, constant);
        var tree = Tree(() => Bt.Sequence(set, new CompareBool(fromGlobal, true)));
        // No step has run yet: building and enabling the tree is enough to create the variable a
        // shared value names, at 0. GetVariable itself creates nothing, as the null for Missing
        // shows.
        Assert.Equal(0f, tree.GetVariable("Alert")!.Float);
        BehaviourTree.Globals.Set("Night", true);
        host.Step();
        Assert.Equal(4f, tree.GetVariable("Alert")!.Float);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.Null(tree.GetVariable("Missing"));
        tree.SetVariableValue("Missing", 2f);
        Assert.Equal(2f, tree.GetVariable("Missing")!.Float);
    }

    [Fact]
    public void Seek_follows_the_global_player_when_it_becomes_another_object()
    {
        using var host = new HeadlessHost();
        var player = new SceneObject("player");
        player.Transform.Position = new Vector3(10f, 0f, 0f);
        var car = new SceneObject("car");
        car.Transform.Position = new Vector3(-10f, 0f, 5f);
        BehaviourTree.Globals.Set("Player", player);
        NavigationAgent agent = null!;
        Tree(() => new Seek(Bt.Player), before: o => agent = o.AddComponent<NavigationAgent>());
        host.Step(2);
        Assert.Equal(10f, agent.Destination.X, 3);
        // The tree is not restarted, so the new destination shows that the task reads the shared
        // value again instead of keeping the first object.
        BehaviourTree.Globals.Set("Player", car);
        host.Step(2);
        Assert.Equal(-10f, agent.Destination.X, 3);
        Assert.Equal(5f, agent.Destination.Z, 3);
    }
}
