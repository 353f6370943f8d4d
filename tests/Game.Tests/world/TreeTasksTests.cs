/*
 * Puts one behaviour-tree task at the root of a tree, runs it on a headless host and checks the
 * status it gives and what it changes on its partner components. Tree builds the object with the
 * partners a test asks for, ActorOf hands back the fake actor, and the host's steps then run the
 * task. A test has to set the actor's readings after Tree and before the first step, because that
 * step already evaluates the task. Two tables feed the theories: one for tasks whose partner is
 * absent, one for tasks that read the actor.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Hosting;
using Baymont.Engine.Navigation;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.World;

/// <summary>The game's own tree tasks against a stand-in actor that is also an attack agent.</summary>
public sealed class TreeTasksTests
{
    /// <summary>
    /// One component answers both interfaces, so a task finds its partner whether it looks for the
    /// actor or for the attack agent.
    /// </summary>
    private sealed class FakeActor : Component, IActor, IAttackAgent
    {
        /// <summary>
        /// Plain storage with no clamp at MaxHealth, which is what lets the regeneration test see
        /// 101 out of 100.
        /// </summary>
        public float Health { get; set; } = 100f;

        public float MaxHealth { get; set; } = 100f;

        public float HealthRegen { get; set; }

        public bool IsAlerted { get; set; }

        public Animator? AnimationController => null;

        public bool Ready = true;
        public int Shots;

        public float AttackDistance() => 1000f;

        public bool CanAttack() => Ready;

        public float AttackAngle() => 120f;

        /// <summary>
        /// Counts the call without looking at Ready, so a test can tell whether the task itself
        /// holds back while the agent is cooling.
        /// </summary>
        public void Attack(Vector3 targetPosition) => Shots++;
    }

    /// <summary>
    /// The object stays inactive until its components, source and restart flag are in place, so the
    /// tree never starts half set up. With restart off, ExecutionStatus keeps the result of a
    /// single run; with it on, the task runs again after finishing, which the regeneration and
    /// nav-layer tests rely on.
    /// </summary>
    private static BehaviourTree Tree(Func<TreeTask> source, bool actor = true, bool agent = false, bool restart = true)
    {
        var o = new SceneObject("Actor");
        o.SetActive(false);
        if (actor)
            o.AddComponent<FakeActor>();
        if (agent)
            o.AddComponent<NavigationAgent>();
        var tree = o.AddComponent<BehaviourTree>();
        (tree.Source, tree.RestartWhenComplete) = (source, restart);
        o.SetActive(true);
        return tree;
    }

    /// <summary>
    /// Call this only for trees built with an actor; with actor: false the lookup has nothing to
    /// find, and the null shows up at the first use.
    /// </summary>
    private static FakeActor ActorOf(BehaviourTree t) => t.GetComponent<FakeActor>()!;

    [Fact]
    public void Health_condition_draws_its_threshold_once_between_20_and_40()
    {
        using var host = new HeadlessHost();
        var trees = new List<BehaviourTree>();
        for (var i = 0; i < 12; i++)
            trees.Add(Tree(static () => new HealthCondition { MinHealth = 20f, MaxHealth = 40f }, restart: false));
        // A health of 20 does not exceed any threshold in the range and 41 exceeds them all, so
        // both outcomes are fixed whatever each tree draws.
        foreach (var t in trees)
            ActorOf(t).Health = 20f;
        host.Step();
        Assert.All(trees, t => Assert.Equal(TreeStatus.Success, t.ExecutionStatus));
        foreach (var t in trees)
        {
            var threshold = ((HealthCondition)t.Root!).Health.Value;
            Assert.InRange(threshold, 20f, 40f);
            ActorOf(t).Health = 41f;
            // The trees were built with restart off, so a finished one has to be enabled again
            // before the next step runs it.
            t.EnableBehaviour();
        }
        host.Step();
        Assert.All(trees, t => Assert.Equal(TreeStatus.Failure, t.ExecutionStatus));
        // Drawn once for the tree's life, not on each run.
        var first = ((HealthCondition)trees[0].Root!).Health.Value;
        trees[0].EnableBehaviour();
        host.Step();
        Assert.Equal(first, ((HealthCondition)trees[0].Root!).Health.Value);
    }

    [Fact]
    public void Regeneration_of_2_lifts_95_to_97_99_101_a_tenth_apart_failing_until_full()
    {
        using var host = new HeadlessHost();
        var tree = Tree(static () => new HealthRegenAction());
        var actor = ActorOf(tree);
        (actor.Health, actor.HealthRegen) = (95f, 2f);
        host.Step();
        Assert.Equal(97f, actor.Health);
        // The tree restarts, so the root task's last status is read here rather than the tree's
        // own: 95 + 2 = 97 is still short of 100, hence Failure.
        Assert.Equal(TreeStatus.Failure, tree.Root!.LastStatus);
        host.RunSeconds(0.1f);
        Assert.Equal(99f, actor.Health);
        Assert.Equal(TreeStatus.Failure, tree.Root.LastStatus);
        host.RunSeconds(0.1f);
        // 99 is still below 100, so one more whole 2 is added and nothing trims the result. The
        // next run finds 101 and succeeds without adding.
        Assert.Equal(101f, actor.Health);
        host.Step();
        Assert.Equal(TreeStatus.Success, tree.Root.LastStatus);
        host.RunSeconds(0.5f);
        Assert.Equal(101f, actor.Health);
    }

    [Fact]
    public void A_tree_switched_off_mid_regeneration_regenerates_again_when_back_on()
    {
        using var host = new HeadlessHost();
        var tree = Tree(static () => new HealthRegenAction());
        var actor = ActorOf(tree);
        (actor.Health, actor.HealthRegen) = (50f, 1f);
        host.RunSeconds(0.3f);
        tree.DisableBehaviour();
        var stopped = actor.Health;
        host.RunSeconds(0.5f);
        Assert.Equal(stopped, actor.Health);
        tree.EnableBehaviour();
        host.RunSeconds(0.5f);
        // At 1 point a tenth of a second, half a second brings about five points; asking for more
        // than 3 leaves slack for where the ticks fall.
        Assert.True(actor.Health > stopped + 3f);
    }

    [Fact]
    public void Shooting_fails_without_an_agent_and_succeeds_while_cooling()
    {
        using var host = new HeadlessHost();
        var none = Tree(static () => new ShootAction(Bt.Player), actor: false, restart: false);
        var cooling = Tree(static () => new ShootAction(Bt.Player), restart: false);
        ActorOf(cooling).Ready = false;
        host.Step();
        Assert.Equal(TreeStatus.Failure, none.ExecutionStatus);
        Assert.Equal(TreeStatus.Success, cooling.ExecutionStatus);
        // Ready is false, yet the agent has received one Attack call and the task succeeded:
        // readiness is not what this task's status reports.
        Assert.Equal(1, ActorOf(cooling).Shots);
    }

    [Fact]
    public void Nav_layer_removal_is_idempotent_and_an_unknown_area_lands_on_bit_31()
    {
        using var host = new HeadlessHost();
        var b = new NavGridBuilder(new Vector2(-5f), new Vector2(5f));
        var road = b.AddArea("Road", 3f);
        NavigationSystem.Current.Grid = b.Build();
        // Left at its defaults, the task clears the Road bit, as the expected mask shows.
        var remove = Tree(static () => new SetActorNavLayer(), agent: true);
        var unknown = Tree(static () => new SetActorNavLayer { layer = "Lava", Remove = false }, agent: true);
        var agent = remove.GetComponent<NavigationAgent>()!;
        var other = unknown.GetComponent<NavigationAgent>()!;
        // One mask starts full and the other empty, so the single bit each task touches stands
        // out.
        agent.AreaMask = NavGrid.AllAreas;
        other.AreaMask = 0;
        host.Step();
        Assert.Equal(~(1 << road), agent.AreaMask);
        // The tree restarts and clears the same bit again; a toggle instead of a clear would bring
        // Road back here.
        host.Step();
        Assert.Equal(~(1 << road), agent.AreaMask);
        // C# uses only the low five bits of an int's shift count, so a lookup answering -1 for an
        // unknown name gives 1 << -1, which equals 1 << 31.
        Assert.Equal(1 << 31, other.AreaMask);
    }

    /// <summary>
    /// A null Warning means that the row expects no warning text.
    /// </summary>
    public sealed record Lonely(string Name, Func<TreeTask> Task, string? Warning);

    public static TheoryData<Lonely> Lonely_tasks => new()
    {
        new("health", static () => new HealthCondition(), "Actor is null"),
        new("regeneration", static () => new HealthRegenAction(), "Actor is null"),
        new("alert", static () => new SetAlertState(), "AIController is null"),
        new("alive", static () => new ActorIsAlive(), null),
        new("alerted", static () => new ActorIsAllerted(), null),
        new("ready", static () => new CanAttack(), null),
        new("get up", static () => new DisableRagdoll(), null),
        new("anim float", static () => new SetAnimFloat("Speed", 1f), null),
        new("reload", static () => new ReloadAction(), null),
    };

    [Theory]
    [MemberData(nameof(Lonely_tasks))]
    public void A_task_without_its_partner_fails_and_the_actor_ones_warn(Lonely c)
    {
        using var host = new HeadlessHost();
        var tree = Tree(c.Task, actor: false, restart: false);
        host.Step();
        Assert.Equal(TreeStatus.Failure, tree.ExecutionStatus);
        // With a null Warning the inner test is false for each line, so both sides are false and
        // the row rests on its status check.
        Assert.Equal(c.Warning is not null, host.LogSink.Lines.Any(l => c.Warning is not null && l.Message.Contains(c.Warning, StringComparison.Ordinal)));
    }

    public sealed record Reading(string Name, Func<TreeTask> Task, float Health, bool Alerted, bool Ready, TreeStatus Expected);

    /// <summary>
    /// Paired rows differ in one reading, such as health 1 against 0, so the status can be put down
    /// to that reading.
    /// </summary>
    public static TheoryData<Reading> Readings => new()
    {
        new("alive", static () => new ActorIsAlive(), 1f, false, true, TreeStatus.Success),
        new("dead", static () => new ActorIsAlive(), 0f, false, true, TreeStatus.Failure),
        new("alerted", static () => new ActorIsAllerted(), 1f, true, true, TreeStatus.Success),
        new("calm", static () => new ActorIsAllerted(), 1f, false, true, TreeStatus.Failure),
        new("down even standing", static () => new ActorIsDown(), 1f, false, true, TreeStatus.Success),
        new("ready", static () => new CanAttack(), 1f, false, true, TreeStatus.Success),
        new("cooling", static () => new CanAttack(), 1f, false, false, TreeStatus.Failure),
        new("reload always fails", static () => new ReloadAction(), 1f, false, true, TreeStatus.Failure),
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void Conditions_read_the_actor(Reading c)
    {
        using var host = new HeadlessHost();
        var tree = Tree(c.Task, restart: false);
        // The fake's defaults are overwritten before the first step, when the condition reads
        // them.
        var a = ActorOf(tree);
        (a.Health, a.IsAlerted, a.Ready) = (c.Health, c.Alerted, c.Ready);
        host.Step();
        Assert.Equal(c.Expected, tree.ExecutionStatus);
    }

    [Fact]
    public void Set_alert_state_writes_the_actor()
    {
        using var host = new HeadlessHost();
        var tree = Tree(static () => new SetAlertState(), restart: false);
        host.Step();
        Assert.True(ActorOf(tree).IsAlerted);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
    }
}
