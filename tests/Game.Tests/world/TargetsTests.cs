/*
 * Checks how AIController and Pedestrian take damage, die, ragdoll, drop cash and report their
 * deaths, and how actors attack, alert each other and draw weapons. Most tests build an actor with
 * Actor(), step the host so its components start, call Damage or Attack directly, and then read
 * the actor and the recorded events. Listen() collects the world events raised by kills.
 * ShotCounter and EndCounter hold static counts, which must be zeroed before a test relies on
 * them. Tests that need a player use PlayerRig in place of a bare host.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Hosting;
using Baymont.Engine.Navigation;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Game.Tests.Player;
using Baymont.Game.Tests.Player.Weapons;

namespace Baymont.Game.Tests.World;

/// <summary>What the player's shots do to enemies and pedestrians, and the wanted level they raise.</summary>
public class TargetsTests
{
    /// <summary>
    /// Keeps payloads in order of arrival, so a test can check both what was sent and that it was
    /// sent only once.
    /// </summary>
    private sealed class WorldRecorder : Component, IWorldEventHandler
    {
        public readonly List<object?> Payloads = [];

        public void OnWorldEvent(object? payload) => Payloads.Add(payload);
    }

    private static WorldRecorder Listen()
    {
        var o = new SceneObject("World Listener");
        // Both components are added while the object is inactive, so the recorder is already
        // present when the listener is enabled.
        o.SetActive(false);
        var r = o.AddComponent<WorldRecorder>();
        o.AddComponent<WorldEventsListener>();
        o.SetActive(true);
        return r;
    }

    /// <summary>An actor with a one-body ragdoll, cash and blood templates that count their copies.</summary>
    private static AIController Actor(bool police = false, float health = 30f, Func<TreeTask>? tree = null, bool guarding = false)
    {
        // The counter is static and each call zeroes it, so a test that counts drops must not
        // build another actor between the shots and the count.
        ShotCounter.Count = 0;
        var o = new SceneObject(police ? "Officer" : "Enemy");
        o.SetActive(false);
        o.AddComponent<WorldEvents>();
        var capsule = o.AddComponent<CapsuleCollider>();
        var bone = new SceneObject("Pelvis", o.Transform);
        bone.AddComponent<BoxCollider>();
        var body = bone.AddComponent<Rigidbody>();
        // The ragdoll starts kinematic, as for a living actor; a body that is no longer kinematic
        // then shows that the actor has fallen.
        body.IsKinematic = true;
        var ai = o.AddComponent<AIController>();
        (ai.health, ai.maxHealth, ai.police, ai.myRagdoll, ai.myCollider) = (health, health, police, [body], capsule);
        ai.cashDropTemplate = GunRig.Counted("Cash");
        // Blood is taken from the counted cash template, so ShotCounter adds up both. Read the
        // cash count before a hit that bleeds to tell them apart.
        ai.bloodFX = Templates.Get("Test/Cash");
        ai.rendererAI = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Figure", o.Transform);
        ai.IsGaurding = guarding;
        // The agent and the tree are added only on request, so the other tests run without
        // navigation or behaviour deciding anything.
        if (tree is not null)
        {
            o.AddComponent<NavigationAgent>();
            o.AddComponent<BehaviourTree>().Source = tree;
        }
        // Activated last, when health, ragdoll, templates and tree are all in place, so start-up
        // code sees the finished actor.
        o.SetActive(true);
        return ai;
    }

    [Fact]
    public void Three_hits_of_ten_kill_a_30_actor_once_with_cash_and_a_fourth_only_bleeds()
    {
        using var host = new HeadlessHost();
        var world = Listen();
        var ai = Actor();
        var killed = 0;
        var hits = new List<float>();
        ai.OnKilledEvent += _ => killed++;
        ai.OnHit += hits.Add;
        host.Step();

        ai.Damage(10f, Vector3.Zero, false, Vector3.One);
        ai.Damage(10f, Vector3.Zero, false, Vector3.One);
        Assert.True(ai.IsAlive() && ai.IsAlerted);
        ai.Damage(10f, Vector3.Zero, false, Vector3.One);
        // None of the three hits asks for blood, so the count so far is cash alone, between 1 and
        // 5 pieces.
        var cash = ShotCounter.Count;

        Assert.False(ai.IsAlive());
        Assert.Equal(0f, ai.Health);
        Assert.Equal(1, killed);
        Assert.Equal([DamageableType.AIEnemy], world.Payloads.Cast<DamageableType>());
        Assert.InRange(cash, 1, 5);
        Assert.False(ai.myRagdoll[0].IsKinematic);
        Assert.True(ai.myCollider!.IsTrigger);

        ai.Damage(10f, Vector3.Zero, true, Vector3.One);
        // The fourth hit asks for blood and adds exactly one copy; the kill event, the world event
        // and the cash are not repeated.
        Assert.Equal(cash + 1, ShotCounter.Count);
        Assert.Equal(1, killed);
        Assert.Single(world.Payloads);
        // OnHit passes the health left after the hit and is still raised for a dead actor, hence
        // the second 0.
        Assert.Equal([20f, 10f, 0f, 0f], hits);
    }

    [Fact]
    public void A_dead_officer_sends_only_the_police_payload()
    {
        using var host = new HeadlessHost();
        var world = Listen();
        var ai = Actor(police: true, health: 1f);
        host.Step();
        ai.Damage(5f, Vector3.Zero, false, Vector3.Zero);
        // Assert.Single also proves that the ordinary enemy payload is not sent along with the
        // police one.
        Assert.IsType<PoliceKilledWorldEvent>(Assert.Single(world.Payloads));
    }

    [Fact]
    public void An_immortal_actor_that_ragdolls_on_impact_is_knocked_down_and_keeps_its_health()
    {
        using var host = new HeadlessHost();
        var ai = Actor();
        (ai.IsImmortal, ai.RagDollOnImpact) = (true, true);
        host.Step();
        ai.Damage(10f, Vector3.Zero, false, Vector3.Zero);
        Assert.Equal(30f, ai.Health);
        // Being down is separate from being dead: the ragdoll takes over and the capsule becomes a
        // trigger while health stays at 30.
        Assert.True(ai.IsDown && ai.IsAlive());
        Assert.True(ai.myCollider!.IsTrigger);
    }

    [Fact]
    public void The_fallen_are_removed_only_once_settled_and_unseen()
    {
        using var host = new HeadlessHost();
        // Without gravity the released body stays where it is, in front of the camera, and can
        // come to rest with no floor under it.
        Physics.Gravity = Vector3.Zero;
        var cameraObj = new SceneObject("Camera");
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.Transform.Position = new Vector3(0f, 0f, -10f);
        var ai = Actor(health: 1f);
        host.Step();
        ai.Damage(5f, Vector3.Zero, false, Vector3.Zero);

        // Long enough for the body to settle and freeze. It must still be there afterwards,
        // because settling alone does not remove an actor the camera can see.
        host.RunSeconds(4f);
        Assert.True(ai.SceneObject.IsAlive(), "removed while the camera sees it");
        Assert.True(ai.myRagdoll[0].IsKinematic, "the resting ragdoll freezes");

        // Half a turn puts the body behind the camera, so both conditions, settled and unseen, now
        // hold.
        cameraObj.Transform.Rotation = EulerMath.FromEuler(0f, 180f, 0f);
        host.RunSeconds(1.5f);
        Assert.False(ai.SceneObject.IsAlive());
    }

    [Fact]
    public void An_attack_deals_10_to_the_player_on_foot_and_nothing_once_he_is_dead()
    {
        using var rig = new PlayerRig();
        var ai = Actor();
        rig.Host.Step();
        // With no armour to absorb anything, the full 10 shows up in health.
        rig.State.Armour = 0f;
        var before = rig.State.Health;
        ai.Attack(Vector3.Zero);
        Assert.Equal(before - 10f, rig.State.Health);
        Assert.False(ai.CanAttack());

        rig.State.Damage(10000f, Vector3.Zero, false, Vector3.Zero);
        Assert.False(rig.State.IsAlive());
        // Waits out the pause between attacks. CanAttack is then true again, so it is not the
        // pause that holds back the second attack.
        rig.Host.RunSeconds(1f);
        Assert.True(ai.CanAttack());
        ai.Attack(Vector3.Zero);
        Assert.False(rig.State.IsAlive());
    }

    [Fact]
    public void A_pedestrian_hit_by_150_then_60_is_distressed_then_killed_once_and_falls()
    {
        using var host = new HeadlessHost();
        var world = Listen();
        ShotCounter.Count = 0;
        var o = new SceneObject("Walker");
        o.SetActive(false);
        o.AddComponent<WorldEvents>();
        var box = o.AddComponent<BoxCollider>();
        var bone = new SceneObject("Pelvis", o.Transform);
        bone.AddComponent<BoxCollider>();
        var body = bone.AddComponent<Rigidbody>();
        var p = o.AddComponent<Pedestrian>();
        (p.myRagdoll, p.myCollider, p.cashDropTemplate) = ([body], box, GunRig.Counted("Cash"));
        o.SetActive(true);
        // Init fills the health that the following numbers rest on: 150 taken and 50 left means it
        // starts at 200.
        p.Init();
        var killed = 0;
        p.OnKilledEvent += _ => killed++;
        host.Step();

        p.Damage(150f, Vector3.Zero, false, Vector3.Zero);
        // A hit that does not kill only alerts the walker; its ragdoll stays kinematic.
        Assert.True(p.IsAlive() && p.IsAlerted);
        Assert.Equal(50f, p.Health);
        Assert.True(body.IsKinematic);
        p.Damage(60f, Vector3.Zero, false, Vector3.Zero);
        // The hit before took the last 50 health, so this one lands on a dead walker and must add
        // no kill, event or cash.
        p.Damage(60f, Vector3.Zero, false, Vector3.Zero);

        Assert.Equal(1, killed);
        Assert.Equal([DamageableType.AIPedestrian], world.Payloads.Cast<DamageableType>());
        Assert.InRange(ShotCounter.Count, 1, 5);
        Assert.False(body.IsKinematic);
        Assert.True(box.IsTrigger && p.ragdollEnabled);

        // Brings the same walker back as a pool would: health is full again, the ragdoll kinematic
        // and the box solid.
        p.Init();
        p.SetAlive();
        Assert.True(p.IsAlive() && body.IsKinematic && !box.IsTrigger);
        Assert.Equal(p.MaxHealth, p.Health);
    }

    /// <summary>
    /// Never finishes by itself, so OnEnd can run only when something stops the tree; the static
    /// counter shows how often.
    /// </summary>
    private sealed class EndCounter : ActionTask
    {
        public static int Ends;

        protected override TreeStatus OnUpdate() => TreeStatus.Running;

        protected override void OnEnd() => Ends++;
    }

    [Fact]
    public void The_tree_learns_guard_and_self_at_start_and_every_hit_clears_the_guard_dead_or_immortal_too()
    {
        using var host = new HeadlessHost();
        // The long wait keeps the tree alive for the whole test, so its variables change only
        // through the actor.
        var ai = Actor(health: 1f, tree: static () => new Wait(100f), guarding: true);
        host.Step();
        var vars = ai.GetComponent<BehaviourTree>()!;
        Assert.True(vars.GetVariable("IsGuarding")!.Bool);
        Assert.Same(ai.SceneObject, vars.GetVariable("Self")!.Object);

        // One actor goes through three stages: immortal it keeps its 1 health, mortal the hit of 5
        // kills it, and the last hit finds it dead. The variable is set to true before each hit,
        // so each one has to clear it again.
        foreach (var (immortal, health) in new[] { (true, 1f), (false, 1f), (false, 0f) })
        {
            vars.SetVariableValue("IsGuarding", true);
            ai.IsImmortal = immortal;
            ai.Damage(5f, Vector3.Zero, false, Vector3.Zero);
            Assert.False(vars.GetVariable("IsGuarding")!.Bool);
        }
        Assert.False(ai.IsAlive());
        // Guarding is held both in the actor and in the tree, and SetGaurding and SetAggro must
        // change the two together; here that still works on a dead actor.
        ai.SetGaurding(true);
        Assert.True(vars.GetVariable("IsGuarding")!.Bool && ai.IsGaurding);
        ai.SetAggro();
        Assert.False(vars.GetVariable("IsGuarding")!.Bool || ai.IsGaurding || ai.IsImmortal);
    }

    [Fact]
    public void Death_ends_the_running_tasks_once_and_stops_the_tree_and_the_agent()
    {
        using var host = new HeadlessHost();
        // The counter is static, so it is zeroed before the tree can start its task.
        EndCounter.Ends = 0;
        var ai = Actor(health: 1f, tree: static () => Bt.Sequence(new EndCounter()));
        // Two steps get the task running first; a task that never started would have nothing to
        // end.
        host.Step(2);
        var tree = ai.GetComponent<BehaviourTree>()!;
        Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
        ai.Damage(5f, Vector3.Zero, false, Vector3.Zero);
        host.Step(3);
        Assert.Equal(1, EndCounter.Ends);
        Assert.Equal(TreeStatus.Inactive, tree.ExecutionStatus);
        Assert.False(tree.Enabled);
        Assert.False(ai.GetComponent<NavigationAgent>()!.Enabled);
    }

    [Fact]
    public void An_alerted_actor_draws_once_police_kind_1_and_enemies_1_to_their_kinds()
    {
        using var host = new HeadlessHost();
        var kinds = new HashSet<int>();
        // An enemy draws its kind at random, so one round proves little. If the draw is even, 30
        // rounds miss one of the three kinds about once in 64,000 runs.
        for (var i = 0; i < 30; i++)
        {
            var enemy = Actor();
            enemy.weaponTypes = 3;
            // Alerted before the first step, so a single step has to cover the notice and the
            // draw.
            enemy.IsAlerted = true;
            var officer = Actor(police: true);
            officer.IsAlerted = true;
            host.Step();
            Assert.True(enemy.weaponDrawn && enemy.PlayedNotice && officer.weaponDrawn);
            Assert.Equal(1, officer.currentWeapon);
            kinds.Add(enemy.currentWeapon);
        }
        Assert.Equal([1, 2, 3], kinds.Order());
    }

    [Fact]
    public void The_draw_puts_a_weapon_in_every_right_hand_socket_each_time_with_its_offsets()
    {
        using var host = new HeadlessHost();
        Templates.Register("Test/AI Pistol", static () =>
        {
            var g = new SceneObject("AI Pistol");
            var fix = g.AddComponent<AIWeapon>();
            (fix.rightHandHoldPosFix, fix.rightHandHoldRotFix) = (new Vector3(0.1f, 0f, 0.02f), new Vector3(0f, 90f, 0f));
            return g;
        });
        var root = new SceneObject("Actor");
        var arm = new SceneObject("Arm", root.Transform);
        var hand = new SceneObject(AIDrawWeapon.SocketName, arm.Transform);
        // A socket nested inside another socket shows whether the search goes on below a match.
        var inner = new SceneObject(AIDrawWeapon.SocketName, hand.Transform);
        var other = new SceneObject(AIDrawWeapon.SocketName, root.Transform);
        var weapon = Templates.Get("Test/AI Pistol")!;

        // Called twice on purpose: weapons pile up, one for each call, while the offsets are set
        // and not added, so the socket stays at 0.1 and not 0.2.
        AIDrawWeapon.Arm(root.Transform, weapon);
        AIDrawWeapon.Arm(root.Transform, weapon);

        // A matched socket is not searched further, so the inner one gets nothing.
        Assert.Equal(3, hand.Transform.ChildCount);
        Assert.Equal(0, inner.Transform.ChildCount);
        Assert.Equal(2, other.Transform.ChildCount);
        Assert.Equal(new Vector3(0.1f, 0f, 0.02f), hand.Transform.LocalPosition);
        Assert.Equal(90f, EulerMath.ToEuler(hand.Transform.LocalRotation).Y, 2);
        // The offsets move the socket, not the weapon. Child 0 is the inner socket, so child 1 is
        // the first weapon, and it sits at zero.
        Assert.Equal(Vector3.Zero, hand.Transform.GetChild(1).LocalPosition);
    }

    /// <summary>
    /// The sideways 0.7 is ignored and the sign dropped: -2.5 over five gives 0.5. The 0.05
    /// threshold applies after dividing, so -0.2 becomes 0.04 and is cut to 0, while 0.3 becomes
    /// 0.06 and is kept.
    /// </summary>
    [Theory]
    [InlineData(-2.5f, 0.5f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.3f, 0.06f)]
    public void The_walk_value_is_the_speed_along_the_facing_over_five_backing_too(float forwardSpeed, float expected) =>
        Assert.Equal(expected, AIController.ForwardBackward(new Vector3(0.7f, 0f, forwardSpeed), Vector3.UnitZ, 0.05f), 4);

    [Fact]
    public void A_dead_actor_goes_at_once_when_its_renderer_leaves_the_view_settled_or_not()
    {
        using var host = new HeadlessHost();
        var cameraObj = new SceneObject("Camera");
        cameraObj.AddComponent<Camera>();
        cameraObj.Transform.Position = new Vector3(0f, 0f, -10f);
        var ai = Actor(health: 1f);
        host.Step(2);
        // The actor must have been seen first, since it is the change from visible to unseen that
        // removes it.
        Assert.True(ai.rendererAI!.IsVisible);
        ai.Damage(5f, Vector3.Zero, false, Vector3.Zero);
        // Only one step passes between the death and the turn, so removal cannot depend on the
        // ragdoll having settled.
        host.Step();
        cameraObj.Transform.Rotation = EulerMath.FromEuler(0f, 180f, 0f);
        host.Step(2);
        Assert.False(ai.SceneObject.IsAlive());
    }

    [Fact]
    public void An_officers_shot_re_centres_the_wanted_area_on_the_player()
    {
        using var rig = new PlayerRig();
        var wanted = rig.Player.AddComponent<PlayerWantedLevel>();
        wanted.areaSprite = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Area");
        var officer = Actor(police: true);
        rig.Host.Step();
        // Puts the wanted area where the player stands now; only the officer's shot after the move
        // can bring it to the new place.
        wanted.ReportCrime(5f);
        rig.Player.Transform.Position = new Vector3(30f, 0f, 12f);
        officer.Attack(Vector3.Zero);
        Assert.Equal(30f, wanted.areaSprite.Transform.Position.X, 3);
        Assert.Equal(12f, wanted.areaSprite.Transform.Position.Z, 3);
    }

    [Fact]
    public void Notifying_others_alerts_actors_within_50_m_off_the_walker_and_own_layers()
    {
        using var host = new HeadlessHost();
        var ai = Actor();
        // The actor's own layer is left out of the search, so it is given one that differs from
        // Default, where the near and far actors stand.
        ai.SceneObject.Layer = GameLayers.Combatants;
        ai.myRagdoll[0].SceneObject.Layer = GameLayers.Combatants;
        AIController Other(string name, float x, int layer)
        {
            var o = Actor();
            o.SceneObject.Name = name;
            o.Transform.Position = new Vector3(x, 0f, 0f);
            // The ragdoll's bodies share the actor's layer.
            o.SceneObject.Layer = layer;
            o.myRagdoll[0].SceneObject.Layer = layer;
            // Starts out guarding, so being alerted shows as a cleared flag, and actors that were
            // passed over still have it set.
            o.SetGaurding(true);
            return o;
        }
        var near = Other("near", 40f, GameLayers.Default);
        var far = Other("far", 60f, GameLayers.Default);
        var walkerLayer = Other("on the walkers' layer", 10f, GameLayers.Pedestrians);
        var ownLayer = Other("on its own layer", 10f, GameLayers.Combatants);
        // Steps once the others are in place, so the physics knows their new positions before the
        // search.
        host.Step(2);
        ai.NotifyOthers();
        Assert.True(near.IsAlerted && !near.IsGaurding);
        // At 60 m the far actor is out of range; the other two are only 10 m away, so it is their
        // layer alone that keeps them out.
        Assert.False(far.IsAlerted || walkerLayer.IsAlerted || ownLayer.IsAlerted);
        Assert.True(far.IsGaurding && walkerLayer.IsGaurding && ownLayer.IsGaurding);
    }
}
