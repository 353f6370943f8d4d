/*
 * Fires a held weapon through a GunRig and checks what a shot costs and causes: rounds taken from
 * the clip or the reserve, cool-downs, hits on a target, wanted level and a launched rocket. A
 * test shapes the gun in the callback passed to the rig, sets inputs on Hub, advances time with
 * Frame or Host.Step, then reads Gun, Atts and Ready. Unless a test sets it otherwise, the clip
 * holds 30 rounds, so 29 means one primary shot and 30 means none.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player.Weapons;

public class ShotTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void The_secondary_beats_the_primary_when_its_reserve_allows(int secondaryReserve, bool secondaryFires)
    {
        using var rig = new GunRig(g =>
        {
            var part = new SceneObject("Launcher", g.Transform).AddComponent<SecondaryFireGP>();
            // The style is also the index into currentMagz, so the reserve set below under index 2
            // is the one this launcher draws on.
            part.bulletStyle = 2;
            g.secFire = part.SceneObject;
        });
        rig.Atts.currentMagz[2] = secondaryReserve;
        rig.Hub.FirePress = true;
        rig.Hub.SecondaryFireDown = true;

        rig.Frame();

        // Both triggers are down, so the reserve alone decides. With 5 in reserve the secondary
        // fires, leaving 4 there and the clip at 30; with 0 the primary fires instead, leaving 29
        // and the reserve at 0.
        Assert.Equal(secondaryFires, rig.Ready.isSecFire);
        Assert.Equal(secondaryFires ? 30 : 29, rig.Gun.currentClipCapacity);
        Assert.Equal(secondaryFires ? secondaryReserve - 1 : secondaryReserve, rig.Atts.currentMagz[2]);
    }

    [Fact]
    public void An_empty_gun_clicks_once_per_cool_down_and_never_fires()
    {
        using var rig = new GunRig(g =>
        {
            (g.currentClipCapacity, g.fireSpeed) = (0, 10f);
            // The dry sound is the counted one, so ShotCounter.Count below is the number of
            // clicks.
            g.sounds.dry = GunRig.Counted("Dry");
        });
        rig.Hub.FirePress = true;

        rig.Frame(60);

        // Ten cool-downs of 1 / 10 s in one second (the last may fall just past it).
        Assert.InRange(ShotCounter.Count, 9, 10);
        Assert.Equal(0, rig.Gun.currentClipCapacity);
    }

    [Fact]
    public void No_shot_while_the_weapon_layer_is_in_a_transition()
    {
        using var rig = new GunRig();
        rig.Animator.SetBool("Go", true);
        rig.Host.Step();
        // Guards the premise: without a running transition on layer 1 the shot would be allowed
        // and the test would prove nothing.
        Assert.True(rig.Animator.IsInTransition(1));
        rig.Hub.FirePress = true;

        rig.Frame();

        Assert.Equal(30, rig.Gun.currentClipCapacity);
    }

    [Fact]
    public void Lowered_timers_stand_still_and_raising_again_fires_at_once()
    {
        // Two shots a second means a cool-down of 0.5 s. The 30 lowered frames below last just as
        // long, so a timer that kept running would show a clear change.
        using var rig = new GunRig(g => g.fireSpeed = 2f);
        rig.Hub.FirePress = true;
        rig.Frame();
        Assert.Equal(29, rig.Gun.currentClipCapacity);
        var timer = rig.Ready.nextFireTimer;

        rig.Hub.Fire2Press = false;
        rig.Frame(30);
        Assert.Equal(timer, rig.Ready.nextFireTimer);
        Assert.False(rig.Atts.isAiming);

        rig.Hub.Fire2Press = true;
        // Entering the ready state is called by hand, standing in for the animator's own entry. It
        // has to make the gun ready again, since the timer was left part way through its cool-down
        // and the very next frame must take the clip from 29 to 28.
        rig.Ready.OnStateEnter(rig.Animator, rig.Animator.GetCurrentAnimatorStateInfo(1), 1);
        rig.Frame();
        Assert.Equal(28, rig.Gun.currentClipCapacity);
    }

    [Fact]
    public void A_shotgun_shot_is_six_full_power_hits_each_reported_while_the_target_lives()
    {
        using var rig = new GunRig(g => (g.isShotGun, g.sharapnelCount, g.maxSharapnelSpread, g.bulletPower) = (true, 6, 3f, 0.3f));
        // Six hits of 0.3 take 1.8 of the 10 health, so the target outlives the whole shot and
        // none of the six reports is lost to its death.
        var target = GunRig.TargetAt(5f, health: 10f, crime: 0.1f);
        rig.Host.Step();
        rig.Hub.FirePress = true;

        rig.Frame();

        Assert.Equal(6, target.Hits.Count);
        Assert.All(target.Hits, h => Assert.Equal(0.3f, h, 4));
        // The wanted level grows by 0.4 times the target's crime value per hit: 6 × 0.4 × 0.1 =
        // 0.24. The clip, in contrast, loses one round for the whole spread.
        Assert.Equal(6 * 0.4f * 0.1f, rig.Wanted.WantedLevel, 4);
        Assert.Equal(29, rig.Gun.currentClipCapacity);
    }

    [Theory]
    [InlineData(false, 0.9f)]
    [InlineData(true, 0.4f)]
    public void A_barrel_adds_its_power_to_single_bullets_only(bool shotgun, float perHit)
    {
        using var rig = new GunRig(g =>
        {
            (g.isShotGun, g.sharapnelCount, g.maxSharapnelSpread) = (shotgun, 6, 0.5f);
            var barrel = new SceneObject("Barrel", g.Transform).AddComponent<BarrelGp>();
            // A single bullet does the rig's 0.4 plus this 0.5, which makes 0.9; a shotgun's six
            // hits stay at 0.4 apiece.
            barrel.bulletPowerIncrease = 0.5f;
            g.barrel = barrel.SceneObject;
        });
        var target = GunRig.TargetAt(5f, health: 100f);
        rig.Host.Step();
        rig.Hub.FirePress = true;

        rig.Frame();

        Assert.Equal(shotgun ? 6 : 1, target.Hits.Count);
        Assert.All(target.Hits, h => Assert.Equal(perHit, h, 4));
    }

    [Fact]
    public void A_rocket_weapon_hands_its_loaded_rocket_to_the_player_data_which_launches_it_at_the_next_step()
    {
        // Filled by the rig's callback and kept out here so that the rocket can still be inspected
        // after it has left the gun.
        Rigidbody? body = null;
        Collider? col = null;
        using var rig = new GunRig(g =>
        {
            (g.isFiringProjectile, g.firesCurClipObject, g.projectileFireForce) = (true, true, 40f);
            var rocket = new SceneObject("Rocket", g.Transform);
            rocket.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
            col = rocket.AddComponent<BoxCollider>();
            // While loaded, the rocket must neither collide nor move by itself, so it starts with
            // its collider off and its body kinematic. The shot has to reverse both.
            col.Enabled = false;
            body = rocket.AddComponent<Rigidbody>();
            (body.IsKinematic, body.UseGravity) = (true, false);
            g.curClipObject = rocket.Transform;
        });
        var target = GunRig.TargetAt(5f, health: 100f);
        rig.Host.Step();
        rig.Hub.FirePress = true;

        rig.Frame();

        // A rocket weapon sends no bullet: the target 5 m ahead must be untouched right after the
        // shot.
        Assert.Empty(target.Hits);
        Assert.Same(body!.SceneObject, rig.Atts.projectile);
        Assert.Null(body.Transform.Parent);
        // The place the rocket had in the gun is remembered before it is unparented; afterwards
        // its local position would no longer tell where a rocket sits.
        Assert.Equal(new Vector3(0f, 1f, 0.5f), rig.Gun.clipDefLocalPos);
        Assert.False(body.IsKinematic);
        Assert.True(col!.Enabled);
        rig.Host.Step(3);
        // The cleared flag shows that the push was given and is not waiting to be repeated.
        // Gravity is off, so the speed stays at the 40 of projectileFireForce, nearly all of it
        // along +Z.
        Assert.False(rig.Atts.addForceToProjectile);
        Assert.Equal(40f, body.Velocity.Length(), 1);
        Assert.True(body.Velocity.Z > 39f);
    }
}
