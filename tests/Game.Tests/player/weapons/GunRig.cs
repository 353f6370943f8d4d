using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player.Weapons;

/// <summary>
/// A player holding one gun before an empty range, the raised weapon's behaviour driven by hand (the hub is off, so
/// its flags stay as a test sets them), with a wanted level and an impact table. Bullets go from (0, 1, 0) along +z.
/// </summary>
internal sealed class GunRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly SceneObject Player;
    public readonly PlayerAtts Atts;
    public readonly SetupAndUserInput Hub;
    public readonly Animator Animator;
    public readonly PlayerWantedLevel Wanted;
    public readonly GunAtt Gun;
    public readonly Decals Table;
    public readonly WeaponReadySMB Ready;

    public GunRig(Action<GunAtt>? gun = null)
    {
        Host = new HeadlessHost();
        ShotCounter.Count = 0;
        Player = new SceneObject("Player") { Tag = "Player" };
        Player.SetActive(false);
        Atts = Player.AddComponent<PlayerAtts>();
        Hub = Player.AddComponent<SetupAndUserInput>();
        Animator = Player.AddComponent<Animator>();
        Animator.Controller = Controller();
        Wanted = Player.AddComponent<PlayerWantedLevel>();
        var weapon = new SceneObject("Gun", Player.Transform);
        Gun = weapon.AddComponent<GunAtt>();
        (Gun.currentClipCapacity, Gun.maxClipCapacity, Gun.bulletPower) = (30, 30, 0.4f);
        Gun.spawn = new SceneObject("Spawn", weapon.Transform).Transform;
        Gun.spawn.LocalPosition = new Vector3(0f, 1f, 0f);
        gun?.Invoke(Gun);
        Table = new SceneObject("Decals") { Tag = "Decals" }.AddComponent<Decals>();
        Player.SetActive(true);
        Host.Step();
        Hub.Enabled = false;
        Atts.cGun = weapon.Transform;
        Atts.fireReference = new SceneObject("FireReference").Transform;
        Atts.fireReference.Position = new Vector3(0f, 1f, 100f);
        Atts.currentMagz = [100, 100, 100];
        Atts.decalsScript = Table;
        Ready = new WeaponReadySMB { userInput = Hub, plAtts = Atts };
        Hub.Fire2Press = true;
    }

    /// <summary>A body layer with "Locomotion" and a weapon layer whose "Ready" can fade to "Other" on "Go".</summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Gun Test");
        c.AddFloat("Speed");
        c.AddBool("Aim");
        c.AddBool("Go");
        c.AddTrigger("Fire");
        c.AddLayer("Base").StateMachine.AddState("Locomotion");
        var weapon = c.AddLayer("Weapon").StateMachine;
        var ready = weapon.AddState("Ready");
        weapon.DefaultState = ready;
        ready.AddTransition(weapon.AddState("Other")).If("Go").WithDuration(5f);
        return c;
    }

    /// <summary>One frame: the raised weapon's update, then the rest of the frame.</summary>
    public void Frame(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Ready.OnStateUpdate(Animator, Animator.GetCurrentAnimatorStateInfo(1), 1);
            Host.Step();
        }
    }

    public static Target TargetAt(float z, float health = 10f, float crime = 1f, string tag = "Untagged")
    {
        var o = new SceneObject("Target") { Tag = tag };
        o.Transform.Position = new Vector3(0f, 1f, z);
        o.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.2f);
        var t = o.AddComponent<Target>();
        (t.health, t.crime) = (health, crime);
        return t;
    }

    public static SceneObject Wall(float z, string tag)
    {
        var o = new SceneObject(tag + " Wall") { Tag = tag };
        o.Transform.Position = new Vector3(0f, 1f, z);
        o.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        return o;
    }

    /// <summary>A table row whose marks count themselves when they appear.</summary>
    public void Row(string tag, float loss) =>
        Table.tags.Add(new DecalAndFx { tagName = tag, piercingPowerDecrease = loss, decals = [Counted("Mark " + tag)] });

    /// <summary>A template (outside every scene) whose copies count themselves.</summary>
    public static SceneObject Counted(string name)
    {
        Templates.Register("Test/" + name, () =>
        {
            var o = new SceneObject(name);
            o.AddComponent<ShotCounter>();
            return o;
        });
        return Templates.Get("Test/" + name)!;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A damageable that remembers every hit it took.</summary>
internal sealed class Target : IDamageableBase
{
    public float health = 10f;
    public float crime = 1f;
    public readonly List<float> Hits = [];

    public override event Action<float>? OnHit;

    public override event Action<uint>? OnKilledEvent;

    public override float CrimeValue() => crime;

    public override DamageableType DamagableType() => DamageableType.AIEnemy;

    public override void Damage(float amount, Vector3 hitPos, bool useHit, Vector3 lookAt)
    {
        Hits.Add(amount);
        health -= amount;
        OnHit?.Invoke(health);
    }

    public override bool IsAlive() => health > 0f;

    public override uint MapIconID() => 0;

    public override void OnKilled() => OnKilledEvent?.Invoke(0);
}

/// <summary>Counts the copies made of a template it sits on (marks, sounds).</summary>
internal sealed class ShotCounter : Component
{
    public static int Count;

    protected override void Awake() => Count++;
}
