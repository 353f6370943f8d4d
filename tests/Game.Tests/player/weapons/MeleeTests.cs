using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player.Weapons;

/// <summary>The wrench's combo through the player's real controller, against capsules that are not dynamic.</summary>
public class MeleeTests
{
    private static (Armed A, MeleeDamage Box) Wrench()
    {
        var a = new Armed();
        a.Choose(2);
        Assert.True(a.RunUntilHolding("Wrench"));
        return (a, a.InHand!.GetComponentInChildren<MeleeDamage>()!);
    }

    private static Target Victim(Armed a, float health = 1000f, float ahead = 0.7f, float side = 0f)
    {
        var o = new SceneObject("Victim");
        o.Transform.Position = a.Rig.Position + a.Rig.Player.Transform.Forward * ahead + a.Rig.Player.Transform.Right * side;
        var c = o.AddComponent<CapsuleCollider>();
        (c.Center, c.Radius, c.Height) = (new Vector3(0f, 0.9f, 0f), 0.35f, 1.8f);
        o.AddComponent<Rigidbody>().IsKinematic = true;
        var t = o.AddComponent<Target>();
        t.health = health;
        return t;
    }

    [Fact]
    public void A_blow_of_the_combo_strikes_a_kinematic_capsule_once_for_75_and_hit_is_set_once_per_press()
    {
        var (a, box) = Wrench();
        using var _ = a;
        var v = Victim(a);
        a.Rig.Host.Step();
        a.Rig.Hub.FirePressed();
        Assert.True(a.Rig.Host.RunUntil(() => a.Rig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Melee1"), 1f), a.Rig.State);
        a.Rig.Hub.FirePressed();
        a.Rig.Host.Step();
        Assert.True(a.Rig.Animator.GetBool("Hit"));
        Assert.False(a.Rig.Hub.Fire1Down);
        Assert.True(a.Rig.Host.RunUntil(() => v.Hits.Count > 0, 1f));
        Assert.Equal(75f, v.Hits[0]);
        // Struck: off for 1.25 s, so the chained blow that follows at once finds the box still disarmed.
        Assert.True(box.attackHit);
        a.Rig.Host.RunSeconds(1f);
        Assert.Single(v.Hits);
        Assert.True(a.Rig.Host.RunUntil(() => !box.attackHit, 0.5f));
    }

    public sealed record Strength(string Name, int? Stored, float Damage, bool Logged);

    public static TheoryData<Strength> Strengths => new()
    {
        new("no strength key", null, 75f, false),
        new("strength 2", 2, 100f, false),
        new("negative strength clamped", -4, 75f, true),
        new("strength above 11 clamped", 40, 325f, true),
    };

    [Theory]
    [MemberData(nameof(Strengths))]
    public void A_blow_deals_50_plus_25_per_strength_point_read_when_the_box_starts(Strength c)
    {
        using var host = new Baymont.Engine.Hosting.HeadlessHost();
        Baymont.Content.Player.WeaponKit.Register();
        if (c.Stored is { } s)
            StoredPrefs.SetInt(MeleeDamage.StrengthKey, s);
        var box = Templates.Instantiate("Weapons/Wrench")!.GetComponentInChildren<MeleeDamage>()!;
        host.Step();
        Assert.Equal(c.Damage, box.baseDamage + box.upgradeDamage);
        Assert.Equal(c.Logged ? 1 : 0, host.LogSink.Lines.Count(l => l.Message.Contains("playerStrength", StringComparison.Ordinal)));
    }
}
