/*
 * Plays wrench blows against capsules placed in front of the player and checks damage, re-arming,
 * crime reports and movement. Wrench() arms the player and returns the MeleeDamage box from the
 * weapon's children, Victim() stands a Target ahead, and Swing() presses fire and waits for the
 * Melee1 state. From there the tests run the host until the box touches something, then read the
 * target's hits and the box's attackHit flag. The strength test needs no player: it instantiates
 * the wrench alone and steps a bare host.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player.Weapons;

/// <summary>The wrench's combo through the player's real controller, against capsules that are not dynamic.</summary>
public class MeleeTests
{
    /// <summary>
    /// Returns only once the wrench is in hand, since InHand is read right after. The caller owns
    /// the Armed and must dispose it.
    /// </summary>
    private static (Armed A, MeleeDamage Box) Wrench()
    {
        var a = new Armed();
        a.Choose(2);
        Assert.True(a.RunUntilHolding("Wrench"));
        return (a, a.InHand!.GetComponentInChildren<MeleeDamage>()!);
    }

    /// <summary>
    /// The capsule is 1.8 m high with its centre at 0.9 m, so its foot lies at the object's origin,
    /// level with the player's position. Being kinematic, it neither falls nor gets pushed out of
    /// reach.
    /// </summary>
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
        // In a using declaration the underscore is a real local, so the rig is disposed when the
        // test ends.
        using var _ = a;
        var v = Victim(a);
        a.Rig.Host.Step();
        a.Rig.Hub.FirePressed();
        Assert.True(a.Rig.Host.RunUntil(() => a.Rig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Melee1"), 1f), a.Rig.State);
        // This second press comes during the first blow. It must set the animator's Hit flag and
        // be used up, which is why Fire1Down is false one step later.
        a.Rig.Hub.FirePressed();
        a.Rig.Host.Step();
        Assert.True(a.Rig.Animator.GetBool("Hit"));
        Assert.False(a.Rig.Hub.Fire1Down);
        Assert.True(a.Rig.Host.RunUntil(() => v.Hits.Count > 0, 1f));
        Assert.Equal(75f, v.Hits[0]);
        // Struck: off for 1.25 s, so the chained blow that follows at once finds the box still disarmed.
        Assert.True(box.attackHit);
        // One second ends inside the 1.25 s, so a second hit here would mean the box had re-armed
        // early. The further 0.5 s allowed below reaches 1.5 s, past the end of the wait.
        a.Rig.Host.RunSeconds(1f);
        Assert.Single(v.Hits);
        Assert.True(a.Rig.Host.RunUntil(() => !box.attackHit, 0.5f));
    }

    public sealed record Strength(string Name, int? Stored, float Damage, bool Logged);

    /// <summary>
    /// Damage is 50 + 25 × strength. A missing key counts as 1 and gives 75; 2 gives 100; -4 is
    /// raised to 1 and gives 75; 40 is lowered to 11 and gives 50 + 275 = 325. Only the two clamped
    /// values are logged.
    /// </summary>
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
        // Stored before the wrench is instantiated and stepped, because the box reads its strength
        // when it starts; a later write would not show in upgradeDamage.
        if (c.Stored is { } s)
            StoredPrefs.SetInt(MeleeDamage.StrengthKey, s);
        var box = Templates.Instantiate("Weapons/Wrench")!.GetComponentInChildren<MeleeDamage>()!;
        host.Step();
        Assert.Equal(c.Damage, box.baseDamage + box.upgradeDamage);
        Assert.Equal(c.Logged ? 1 : 0, host.LogSink.Lines.Count(l => l.Message.Contains("playerStrength", StringComparison.Ordinal)));
    }

    /// <summary>Starts the combo's first blow and waits until it runs.</summary>
    private static void Swing(Armed a)
    {
        a.Rig.Host.Step();
        a.Rig.Hub.FirePressed();
        Assert.True(a.Rig.Host.RunUntil(() => a.Rig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Melee1"), 1f), a.Rig.State);
    }

    public sealed record Blow(string Name, float Health, bool Reported);

    /// <summary>
    /// One blow deals 75, so 1000 health survives it and 60 does not.
    /// </summary>
    public static TheoryData<Blow> Blows => new()
    {
        new("the victim survives", 1000f, true),
        new("the blow kills", 60f, false),
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_blow_reports_the_crime_of_a_survivor_and_nothing_for_a_kill(Blow c)
    {
        var (a, _) = Wrench();
        using var _ = a;
        var wanted = a.Rig.Player.AddComponent<PlayerWantedLevel>();
        var v = Victim(a, c.Health);
        Swing(a);
        Assert.True(a.Rig.Host.RunUntil(() => v.Hits.Count > 0, 1f));
        a.Rig.Host.Step();
        Assert.Equal([75f], v.Hits);
        Assert.Equal(c.Reported, wanted.WantedLevel > 0f);
    }

    [Fact]
    public void Touching_what_takes_no_damage_leaves_the_box_armed_for_the_next_victim_of_the_swing()
    {
        var (a, box) = Wrench();
        using var _ = a;
        // The post has the same capsule and kinematic body as a victim but no Target, so the box
        // touches it and finds nothing to damage.
        var post = new SceneObject("Post");
        post.Transform.Position = a.Rig.Position + a.Rig.Player.Transform.Forward * 0.7f;
        var c = post.AddComponent<CapsuleCollider>();
        (c.Center, c.Radius, c.Height) = (new Vector3(0f, 0.9f, 0f), 0.35f, 1.8f);
        post.AddComponent<Rigidbody>().IsKinematic = true;
        Swing(a);
        // Waits for the swing to switch the collider on; before that, an unset attackHit would
        // prove nothing.
        Assert.True(a.Rig.Host.RunUntil(() => box.colliderBox!.Enabled, 1f));
        a.Rig.Host.Step(3);
        Assert.False(box.attackHit);
        Assert.True(box.colliderBox!.Enabled);
        // Still the same blow: a victim stepping in is struck.
        var v = Victim(a);
        Assert.True(a.Rig.Host.RunUntil(() => v.Hits.Count > 0, 1f));
        Assert.True(box.attackHit);
    }

    [Fact]
    public void The_stick_fully_forward_with_the_view_behind_moves_a_fighter_forward_at_a_tenth_of_a_metre_a_second()
    {
        var (a, _) = Wrench();
        using var _ = a;
        var view = new SceneObject("View");
        // The view faces the same way as the player, so the stick's forward is the player's
        // forward too.
        view.Transform.Rotation = a.Rig.Player.Transform.Rotation;
        a.Rig.Hub.moveReference = view.Transform;
        Swing(a);
        a.Rig.Move(0f, 1f);
        a.Rig.Host.Step(2);
        var (from, forward) = (a.Rig.Position, a.Rig.Player.Transform.Forward);
        var frames = 0;
        // Counts only frames spent wholly in the blow, because a transition would mix in another
        // state's movement. At least 8 frames are required, so that the average speed means
        // something.
        while (frames < 20 && a.Rig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Melee1") && !a.Rig.Animator.IsInTransition(0))
        {
            a.Rig.Host.Step();
            frames++;
        }
        Assert.True(frames >= 8, $"{frames} frames in the blow");
        var moved = a.Rig.Position - from;
        // A frame is 1/60 s: 20 frames last a third of a second, and at 0.1 m/s the player covers
        // about 0.033 m.
        var speed = Vector3.Dot(moved, forward) / (frames / 60f);
        Assert.InRange(speed, 0.09f, 0.11f);
        Assert.InRange(MathF.Abs(Vector3.Dot(moved, a.Rig.Player.Transform.Right)), 0f, 0.002f);
    }
}
