/*
 * Follows a magazine change from the empty clip to the filled one. EmptyRifle arms the player and
 * empties the gun without stepping, so a test can note where the magazine sits before the reload
 * starts. The tests then run the host and watch the old magazine on the ground, the new one in the
 * left hand and then on the gun, and the bullet counts. The refusals are tested on a bare GunRig
 * by calling ReloadTriggerSMB once, and the last test covers the slow motion of ReloadSMB's debug
 * flag.
 */
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Game.Tests.Player.Weapons;

/// <summary>The empty gun's reload through the player's real controller: the old magazine dropped, a new one
/// brought by the left hand and seated where the old one sat, the cartridges moved at the clip's end.</summary>
public class ReloadTests
{
    /// <summary>
    /// Old is the magazine on the gun at this moment. It is returned separately because
    /// curClipObject points to another object once the new one is seated.
    /// </summary>
    private static (Armed A, GunAtt Rifle, Transform Old) EmptyRifle(int reserve = 30)
    {
        var a = new Armed();
        a.Choose(1);
        Assert.True(a.RunUntilHolding("Rifle"));
        var rifle = a.InHand!;
        rifle.currentClipCapacity = 0;
        a.Rig.Atts.SetReserve(rifle.bulletStyle, reserve);
        return (a, rifle, rifle.curClipObject!);
    }

    /// <summary>
    /// Counts direct children only, so a magazine on the ground or in the hand is left out.
    /// </summary>
    private static int Magazines(Transform gun)
    {
        var n = 0;
        for (var i = 0; i < gun.ChildCount; i++)
            n += gun.GetChild(i).SceneObject.GetComponent<ExtraClipGp>() is not null ? 1 : 0;
        return n;
    }

    [Fact]
    public void An_empty_rifle_drops_its_magazine_seats_a_new_one_where_it_sat_and_fills_the_clip()
    {
        var (a, rifle, old) = EmptyRifle();
        using var _ = a;
        var seat = old.LocalPosition;
        // Set so that the check below can show the reload clearing it.
        a.Rig.Hub.Fire2Press = true;
        a.Rig.Host.Step(2);

        // The reload may still be blending in after two steps, so the next state counts as well as
        // the current one.
        Assert.True(a.Rig.Animator.GetCurrentAnimatorStateInfo(1).IsTag("Reload") || a.Rig.Animator.GetNextAnimatorStateInfo(1).IsTag("Reload"));
        Assert.True(rifle.sounds.reload!.GetComponent<Baymont.Engine.Audio.AudioSource>()!.IsPlaying);
        Assert.False(a.Rig.Hub.Fire2Press);
        // The dropped magazine is free of the gun, moved by physics, able to collide and due to be
        // removed after 20 s.
        Assert.Null(old.Parent);
        Assert.False(old.SceneObject.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(old.SceneObject.GetComponent<Collider>()!.Enabled);
        Assert.Equal(20f, Assert.Single(old.SceneObject.GetComponents<Destroy>()).destroyTime);
        Assert.Equal(seat, rifle.clipDefLocalPos);

        // The new magazine passes through the left hand, then sits in the old one's seat.
        var hand = SceneObject.FindWithTag("LeftHandHold")!.Transform;
        Assert.True(a.Rig.Host.RunUntil(() => hand.ChildCount > 0 && hand.GetChild(0).SceneObject.GetComponent<ExtraClipGp>() is not null, 2f));
        // While held it is kinematic with its collider off, so it follows the hand without falling
        // or knocking into things.
        Assert.True(hand.GetChild(0).SceneObject.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(hand.GetChild(0).SceneObject.GetComponent<Collider>()!.Enabled);
        Assert.True(a.Rig.Host.RunUntil(() => rifle.curClipObject != old && rifle.curClipObject!.Parent == rifle.Transform, 2f));
        Assert.Equal(seat, rifle.curClipObject!.LocalPosition);
        // The bullets move at the end of the clip, so the counts are read only when the layer is
        // back in idle: all 30 in the gun and 0 in reserve.
        Assert.True(a.Rig.Host.RunUntil(() => a.Rig.Animator.GetCurrentAnimatorStateInfo(1).IsName("RifleIdle") && !a.Rig.Animator.IsInTransition(1), 3f),
            a.Rig.Animator.CurrentStateName(1));
        Assert.Equal((30, 0), (rifle.currentClipCapacity, a.Rig.Atts.currentMagz[rifle.bulletStyle]));
        Assert.Equal(1, Magazines(rifle.Transform));
        Assert.Single(old.SceneObject.GetComponents<Destroy>());
    }

    public sealed record NoReload(string Name, int Clip, int Reserve, bool InTransition);

    /// <summary>
    /// Each case breaks one of the three conditions for a reload, an empty clip, bullets in reserve
    /// and a settled layer, and keeps the other two.
    /// </summary>
    public static TheoryData<NoReload> NoReloads => new()
    {
        new("reserve empty", 0, 0, false),
        new("cartridge left", 1, 30, false),
        new("layer in a transition", 0, 30, true),
    };

    [Theory]
    [MemberData(nameof(NoReloads))]
    public void No_reload_starts_with_an_empty_reserve_a_cartridge_left_or_the_layer_in_a_transition(NoReload c)
    {
        using var rig = new GunRig(g => g.currentClipCapacity = c.Clip);
        var clip = new SceneObject("Magazine", rig.Gun.Transform);
        clip.AddComponent<Rigidbody>().IsKinematic = true;
        (rig.Gun.curClipObject, rig.Gun.isUsingClipReload) = (clip.Transform, true);
        rig.Atts.currentMagz[rig.Gun.bulletStyle] = c.Reserve;
        if (c.InTransition)
        {
            // Starts a transition, and the step puts the layer inside it before the trigger is
            // called.
            rig.Animator.SetBool("Go", true);
            rig.Host.Step();
        }
        var trigger = new ReloadTriggerSMB { userInput = rig.Hub, plAtts = rig.Atts };
        trigger.OnStateUpdate(rig.Animator, rig.Animator.GetCurrentAnimatorStateInfo(1), 1);
        // A started reload would clear Fire2Press, unparent the magazine and give it a Destroy, so
        // all three are checked for no change.
        Assert.True(rig.Hub.Fire2Press, c.Name);
        Assert.Equal(rig.Gun.Transform, clip.Transform.Parent);
        Assert.Null(clip.GetComponent<Destroy>());
    }

    [Fact]
    public void A_reload_left_before_the_seat_does_not_drop_the_ground_magazine_again_and_keeps_the_seat()
    {
        var (a, rifle, old) = EmptyRifle();
        using var _ = a;
        var seat = old.LocalPosition;
        a.Rig.Host.Step(2);
        Assert.Null(old.Parent);
        // Long enough to be inside the reload, but before the new magazine is in the hand.
        a.Rig.Host.RunSeconds(0.2f);

        // Out of the reload before the new magazine reached the hand: the clip is still empty, so it triggers again.
        a.Rig.Animator.Play("RifleIdle", 1);
        a.Rig.Host.Step(3);
        Assert.True(a.Rig.Animator.GetCurrentAnimatorStateInfo(1).IsTag("Reload") || a.Rig.Animator.GetNextAnimatorStateInfo(1).IsTag("Reload"));
        // A second drop would add another Destroy to the magazine on the ground.
        Assert.Single(old.SceneObject.GetComponents<Destroy>());
        // The old magazine has no parent now, so its local position is a place in the world.
        // Taking the seat from it again would put the new magazine far from the gun.
        Assert.Equal(seat, rifle.clipDefLocalPos);
        Assert.True(a.Rig.Host.RunUntil(() => rifle.curClipObject != old && rifle.curClipObject!.Parent == rifle.Transform, 3f));
        Assert.Equal(seat, rifle.curClipObject!.LocalPosition);
        Assert.Null(old.Parent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Debug_slows_time_while_the_new_magazine_is_in_hand_until_seated_or_left(bool seated)
    {
        var (a, rifle, _) = EmptyRifle();
        using var __ = a;
        foreach (var b in a.Rig.Animator.GetBehaviours<ReloadSMB>())
            b.debug = true;
        Assert.True(a.Rig.Host.RunUntil(() => Time.TimeScale < 0.01f, 2f));
        Assert.Equal(0.001f, Time.TimeScale);
        // At a time scale of 0.001 the animation would hardly get to the seating, so the flag is
        // set by hand. The other case leaves the reload state instead.
        if (seated)
            a.Rig.Atts.isNewClipOffLeftHand = true;
        else
            a.Rig.Animator.Play("RifleIdle", 1);
        a.Rig.Host.Step(2);
        Assert.Equal(1f, Time.TimeScale);
        // Normal time returns in both cases, but only the seated magazine ends up on the gun.
        Assert.Equal(seated, rifle.curClipObject!.Parent == rifle.Transform);
    }
}
