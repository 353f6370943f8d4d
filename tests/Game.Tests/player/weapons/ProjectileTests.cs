/*
 * Tests Projectile from launch to removal: what its burst hurts, pushes and reports, that it
 * bursts only once, and when the spent object goes. World supplies a fresh host and a player with
 * a wanted level, makes rockets and resets the static ShotCounter that their effect raises. Tests
 * of the burst itself call Explode directly beside victims from VictimAt; tests of contact let a
 * rocket fall or fly into boxes and run the host. The local Victim records each Damage call, so
 * its list shows exactly what the projectile decided to hurt.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player.Weapons;

/// <summary>The burst of a rocket or grenade: once, on the first contact, hurting and shoving what lies in its radius.</summary>
public class ProjectileTests
{
    private sealed class World : IDisposable
    {
        /// <summary>
        /// A field initialiser runs before the constructor body, so the host exists before the
        /// player is created.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly PlayerWantedLevel Wanted;

        public World()
        {
            // The counter is static and would otherwise carry bursts over from an earlier test.
            // Creating a second World within a test resets it too.
            ShotCounter.Count = 0;
            var player = new SceneObject("Player") { Tag = "Player" };
            player.SetActive(false);
            Wanted = player.AddComponent<PlayerWantedLevel>();
            player.SetActive(true);
            Host.Step();
        }

        /// <summary>A projectile at <paramref name="at"/> whose burst effect counts itself.</summary>
        public Projectile Rocket(Vector3 at, Vector3? size = null)
        {
            var o = new SceneObject("Rocket");
            o.Transform.Position = at;
            o.AddComponent<BoxCollider>().Size = size ?? new Vector3(0.1f);
            o.AddComponent<Rigidbody>().Mass = 1f;
            var p = o.AddComponent<Projectile>();
            p.explosionFx = GunRig.Counted("Blast");
            return p;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>A damageable that notes the wanted level it saw when hurt.</summary>
    private sealed class Victim : IDamageableBase
    {
        public float health = 100f;
        public readonly List<float> Hits = [];
        /// <summary>
        /// -1 means never hurt, which differs from a wanted level of 0 at the time of the hit.
        /// </summary>
        public float LevelWhenHurt = -1f;

        public override event Action<float>? OnHit;

        public override event Action<uint>? OnKilledEvent;

        public override float CrimeValue() => 1f;

        public override DamageableType DamagableType() => DamageableType.AIPedestrian;

        /// <summary>
        /// The wanted level is read first, before any listener runs. Health is not checked, so a
        /// call on a dead victim would still be recorded; a short or empty Hits list therefore
        /// proves that the projectile itself looked at IsAlive.
        /// </summary>
        public override void Damage(float amount, Vector3 hitPos, bool useHit, Vector3 lookAt)
        {
            LevelWhenHurt = PlayerWantedLevel.instance!.WantedLevel;
            Hits.Add(amount);
            health -= amount;
            OnHit?.Invoke(health);
            if (health <= 0f)
                OnKilledEvent?.Invoke(0);
        }

        public override bool IsAlive() => health > 0f;

        public override uint MapIconID() => 0;

        public override void OnKilled()
        {
        }
    }

    /// <summary>
    /// The colliders are 0.2 m cubes in the same place, so one burst finds them all. Without a body
    /// the victim cannot be pushed, and health can be 0 to start it dead.
    /// </summary>
    private static Victim VictimAt(Vector3 at, int colliders = 1, float health = 100f, bool body = false)
    {
        var o = new SceneObject("Victim");
        o.Transform.Position = at;
        for (var i = 0; i < colliders; i++)
            o.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        if (body)
            o.AddComponent<Rigidbody>().Mass = 1f;
        var v = o.AddComponent<Victim>();
        v.health = health;
        return v;
    }

    public sealed record Reach(string Name, float Distance, int Colliders, float Health, int Hits);

    /// <summary>
    /// The radius lies between 2.9 and 3.1 m. A hit takes 70: 300 health goes to 230, 160 and 90,
    /// so three colliders give three hits, while 100 goes to 30 and then -40, and the third
    /// collider is skipped.
    /// </summary>
    public static TheoryData<Reach> Reaches => new()
    {
        new("inside the radius", 2.9f, 1, 100f, 1),
        new("outside the radius", 3.1f, 1, 100f, 0),
        new("three colliders, each hit", 2f, 3, 300f, 3),
        new("three colliders, hit while it lives", 2f, 3, 100f, 2),
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void The_burst_hurts_each_live_damageable_collider_in_its_radius_in_full(Reach c)
    {
        using var w = new World();
        var rocket = w.Rocket(new Vector3(0f, 5f, 0f));
        // The box's near face at the distance (its centre 0.1 m further).
        var v = VictimAt(new Vector3(c.Distance + 0.1f, 5f, 0f), c.Colliders, c.Health);
        w.Host.Step();
        rocket.Explode();
        Assert.Equal(c.Hits, v.Hits.Count);
        // The full 70 at 2 m and at 2.9 m alike: damage does not fall off with distance.
        Assert.All(v.Hits, h => Assert.Equal(70f, h));
    }

    [Fact]
    public void The_crime_is_reported_doubled_before_the_damage_and_a_dead_victim_is_pushed_not_reported()
    {
        using var w = new World();
        var live = VictimAt(new Vector3(2f, 5f, 0f));
        w.Host.Step();
        w.Rocket(new Vector3(0f, 5f, 0f)).Explode();
        var afterOne = w.Wanted.WantedLevel;
        Assert.True(afterOne > 0f);
        // Equal levels show that the crime was reported before Damage was called; the other order
        // would have left 0 in LevelWhenHurt.
        Assert.Equal(afterOne, live.LevelWhenHurt);

        using var fresh = new World();
        // Victim's crime value is 1, so a doubled report must raise the level exactly as far as
        // reporting 2 in a fresh world.
        fresh.Wanted.ReportCrime(2f);
        Assert.Equal(fresh.Wanted.WantedLevel, afterOne, 4);

        using var w2 = new World();
        // Health 0 makes it dead from the start, and the body lets it be pushed. It stands on the
        // positive X side of the rocket, so a push away from the burst shows as positive X
        // velocity.
        var dead = VictimAt(new Vector3(1f, 5f, 0f), health: 0f, body: true);
        dead.GetComponent<Rigidbody>()!.UseGravity = false;
        w2.Host.Step();
        w2.Rocket(new Vector3(0f, 5f, 0f)).Explode();
        w2.Host.Step();
        Assert.Empty(dead.Hits);
        Assert.Equal(0f, w2.Wanted.WantedLevel);
        Assert.True(dead.GetComponent<Rigidbody>()!.Velocity.X > 0.5f);
    }

    [Fact]
    public void A_rocket_landing_on_two_boxes_at_once_bursts_once_and_goes_at_the_next_contact_stay()
    {
        using var w = new World();
        // The boxes leave a gap of 0.2 m between them and have their tops at 0.5 m. The 2 m wide
        // rocket falls flat across both, so two contacts arrive together and only the first may
        // burst.
        foreach (var x in (float[])[-0.6f, 0.6f])
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(x, 0f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        }
        var rocket = w.Rocket(new Vector3(0f, 1f, 0f), new Vector3(2f, 0.1f, 0.2f));
        Assert.True(w.Host.RunUntil(() => rocket.hasExploded, 3f));
        Assert.Equal(1, ShotCounter.Count);
        // Its own burst throws it up; it goes when it lies on something again.
        Assert.True(w.Host.RunUntil(() => !rocket.IsAlive(), 8f));
        Assert.Equal(1, ShotCounter.Count);
    }

    /// <summary>
    /// In a frame of 1/60 s a rocket moves 2.5 m at 150 m/s and 5 m at 300 m/s, far more than the
    /// thickness of the side, so checking only its position after each step could miss it.
    /// </summary>
    [Theory]
    [InlineData(150f, 0.1f)]
    [InlineData(300f, 0.05f)]
    public void A_fast_rocket_bursts_on_a_thin_side_it_would_pass_in_one_step(float speed, float thickness)
    {
        using var w = new World();
        var side = new SceneObject("Car Side");
        side.Transform.Position = new Vector3(0f, 1f, 10f);
        side.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, thickness);
        var rocket = w.Rocket(new Vector3(0f, 1f, 0f));
        var body = rocket.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, speed);
        w.Host.Step(20);
        Assert.Equal(1, ShotCounter.Count);
        // A rocket still present must be on the near side; the side's centre is at Z 10.
        Assert.True(!rocket.IsAlive() || rocket.Transform.Position.Z < 10f);
    }

    /// <summary>Counts the contact-stay notices its object gets.</summary>
    private sealed class StayCounter : Component
    {
        public int Stays;

        protected override void OnCollisionStay(Collision collision) => Stays++;
    }

    [Fact]
    public void A_burst_rocket_goes_at_its_first_contact_stay_and_one_clear_of_everything_stays_inert()
    {
        using var w = new World();
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        // No push from its own burst, so it keeps lying on the ground.
        var rocket = w.Rocket(new Vector3(0f, 0.7f, 0f));
        rocket.explosionForce = 0f;
        // On the same object as the projectile, so it is told of the same contacts.
        var stays = rocket.SceneObject.AddComponent<StayCounter>();
        Assert.True(w.Host.RunUntil(() => rocket.hasExploded, 2f));
        Assert.True(rocket.IsAlive());
        // Taken after the burst. The rocket must be gone after exactly one more notice, hence
        // before + 1 below.
        var before = stays.Stays;
        Assert.True(w.Host.RunUntil(() => stays.Stays > before, 0.5f));
        Assert.False(rocket.IsAlive());
        Assert.Equal(before + 1, stays.Stays);
        Assert.Equal(1, ShotCounter.Count);

        var floating = w.Rocket(new Vector3(10f, 5f, 0f));
        floating.GetComponent<Rigidbody>()!.UseGravity = false;
        // Marked as spent by hand, with no burst. Nothing touches it, so no contact stay comes to
        // remove it, and the effect count stays at 1.
        floating.hasExploded = true;
        w.Host.RunSeconds(1f);
        Assert.True(floating.IsAlive());
        Assert.Equal(1, ShotCounter.Count);
    }
}
