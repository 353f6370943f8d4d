using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Game.Tests.Player;
using Baymont.Game.Tests.Player.Weapons;

namespace Baymont.Game.Tests.World;

/// <summary>What the player's shots do to enemies and pedestrians, and the wanted level they raise.</summary>
public class TargetsTests
{
    private sealed class WorldRecorder : Component, IWorldEventHandler
    {
        public readonly List<object?> Payloads = [];

        public void OnWorldEvent(object? payload) => Payloads.Add(payload);
    }

    private static WorldRecorder Listen()
    {
        var o = new SceneObject("World Listener");
        o.SetActive(false);
        var r = o.AddComponent<WorldRecorder>();
        o.AddComponent<WorldEventsListener>();
        o.SetActive(true);
        return r;
    }

    /// <summary>An actor with a one-body ragdoll, cash and blood templates that count their copies.</summary>
    private static AIController Actor(bool police = false, float health = 30f)
    {
        ShotCounter.Count = 0;
        var o = new SceneObject(police ? "Officer" : "Enemy");
        o.SetActive(false);
        o.AddComponent<WorldEvents>();
        var capsule = o.AddComponent<CapsuleCollider>();
        var bone = new SceneObject("Pelvis", o.Transform);
        bone.AddComponent<BoxCollider>();
        var body = bone.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var ai = o.AddComponent<AIController>();
        (ai.health, ai.maxHealth, ai.police, ai.myRagdoll, ai.myCollider) = (health, health, police, [body], capsule);
        ai.cashDropTemplate = GunRig.Counted("Cash");
        ai.bloodFX = Templates.Get("Test/Cash");
        ai.rendererAI = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Figure", o.Transform);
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
        var cash = ShotCounter.Count;

        Assert.False(ai.IsAlive());
        Assert.Equal(0f, ai.Health);
        Assert.Equal(1, killed);
        Assert.Equal([DamageableType.AIEnemy], world.Payloads.Cast<DamageableType>());
        Assert.InRange(cash, 1, 5);
        Assert.False(ai.myRagdoll[0].IsKinematic);
        Assert.True(ai.myCollider!.IsTrigger);

        ai.Damage(10f, Vector3.Zero, true, Vector3.One);
        Assert.Equal(cash + 1, ShotCounter.Count);
        Assert.Equal(1, killed);
        Assert.Single(world.Payloads);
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
        Assert.True(ai.IsDown && ai.IsAlive());
        Assert.True(ai.myCollider!.IsTrigger);
    }

    [Fact]
    public void The_fallen_are_removed_only_once_settled_and_unseen()
    {
        using var host = new HeadlessHost();
        Physics.Gravity = Vector3.Zero;
        var cameraObj = new SceneObject("Camera");
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.Transform.Position = new Vector3(0f, 0f, -10f);
        var ai = Actor(health: 1f);
        host.Step();
        ai.Damage(5f, Vector3.Zero, false, Vector3.Zero);

        host.RunSeconds(4f);
        Assert.True(ai.SceneObject.IsAlive(), "removed while the camera sees it");
        Assert.True(ai.myRagdoll[0].IsKinematic, "the resting ragdoll freezes");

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
        rig.State.Armour = 0f;
        var before = rig.State.Health;
        ai.Attack(Vector3.Zero);
        Assert.Equal(before - 10f, rig.State.Health);
        Assert.False(ai.CanAttack());

        rig.State.Damage(10000f, Vector3.Zero, false, Vector3.Zero);
        Assert.False(rig.State.IsAlive());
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
        p.Init();
        var killed = 0;
        p.OnKilledEvent += _ => killed++;
        host.Step();

        p.Damage(150f, Vector3.Zero, false, Vector3.Zero);
        Assert.True(p.IsAlive() && p.IsAlerted);
        Assert.Equal(50f, p.Health);
        Assert.True(body.IsKinematic);
        p.Damage(60f, Vector3.Zero, false, Vector3.Zero);
        p.Damage(60f, Vector3.Zero, false, Vector3.Zero);

        Assert.Equal(1, killed);
        Assert.Equal([DamageableType.AIPedestrian], world.Payloads.Cast<DamageableType>());
        Assert.InRange(ShotCounter.Count, 1, 5);
        Assert.False(body.IsKinematic);
        Assert.True(box.IsTrigger && p.ragdollEnabled);

        p.Init();
        p.SetAlive();
        Assert.True(p.IsAlive() && body.IsKinematic && !box.IsTrigger);
        Assert.Equal(p.MaxHealth, p.Health);
    }
}
