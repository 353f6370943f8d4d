/*
 * Covers bursts that emit over time and the flock mode. Make activates the object only after
 * setup, so emission starts with all settings in place. A burst counts as alive while it emits or
 * still has particles, and by default its object is destroyed once both have ended.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Particles;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Engine.Tests.Particles;

public sealed class ParticleEmissionTests
{
    private static ParticleBurst Make(Action<ParticleBurst> setup)
    {
        var o = new SceneObject("Effect");
        o.SetActive(false);
        var b = o.AddComponent<ParticleBurst>();
        // No initial particles, so whatever is in the air came from the emission rate unless setup
        // sets a count.
        b.Count = 0;
        b.MinLifetime = b.MaxLifetime = 0.5f;
        setup(b);
        o.SetActive(true);
        return b;
    }

    [Fact]
    public void A_jet_emits_its_rate_for_its_duration_then_lives_until_its_last_particle_dies()
    {
        Rng.Seed(3);
        using var host = new HeadlessHost();
        var jet = Make(b => (b.EmissionRate, b.EmissionDuration) = (60f, 1f));
        Assert.True(jet.Emitting);
        Assert.True(jet.IsAlive);

        host.RunSeconds(0.5f);
        // Half a second at 60 a second, each living 0.5 s: about 30 in the air.
        Assert.InRange(jet.AliveCount, 28, 31);

        // 1.05 s in total: just past the emission duration, with the last particles still in the
        // air.
        host.RunSeconds(0.55f);
        Assert.False(jet.Emitting);
        Assert.True(jet.IsAlive);

        // The last particle starts at about 1 s and lives 0.5 s, so all are gone by 1.65 s.
        host.RunSeconds(0.6f);
        Assert.False(jet.IsAlive);
        // Done and asked to: its object is gone.
        Assert.True(jet.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Emission_switched_off_makes_no_more_and_on_again_resumes_and_an_inactive_burst_cannot_start()
    {
        using var host = new HeadlessHost();
        // No duration is set here, so emission goes on until it is switched off.
        var b = Make(b => (b.EmissionRate, b.DestroyWhenDone) = (100f, false));
        host.RunSeconds(0.2f);
        b.Emitting = false;
        var before = b.AliveCount;
        host.Step();
        Assert.True(b.AliveCount <= before);
        // Longer than the 0.5 s lifetime, so the particles already in the air run out.
        host.RunSeconds(0.6f);
        Assert.Equal(0, b.AliveCount);
        Assert.False(b.IsAlive);
        Assert.False(b.SceneObject.IsDestroyed);

        b.Emitting = true;
        host.RunSeconds(0.1f);
        // 0.1 s at 100 a second makes about 10.
        Assert.InRange(b.AliveCount, 8, 11);

        b.SceneObject.SetActive(false);
        Assert.False(b.Emitting);
        // On an inactive object the request is ignored, not kept for later.
        b.Emitting = true;
        Assert.False(b.Emitting);
    }

    [Fact]
    public void A_flock_flies_its_heading_together_swaying_and_beating_its_wings()
    {
        Rng.Seed(9);
        using var host = new HeadlessHost();
        var flock = Make(b =>
        {
            (b.Count, b.MinLifetime, b.MaxLifetime) = (12, 20f, 20f);
            (b.MinSpeed, b.MaxSpeed, b.SpreadAngle, b.EmitRadius) = (8f, 8f, 3f, 2f);
            (b.StartSize, b.EndSize, b.Flock) = (0.5f, 0.5f, true);
        });
        host.RunSeconds(5f);
        var centre = Vector3.Zero;
        // Start and end size are equal, so differing sizes can come only from the wing beats.
        // Rounding to two decimals keeps tiny differences from counting.
        var sizes = new HashSet<float>();
        for (var i = 0; i < flock.AliveCount; i++)
        {
            centre += flock.GetParticle(i).Position;
            sizes.Add(MathF.Round(flock.GetParticle(i).Size, 2));
        }
        centre /= flock.AliveCount;
        // Forward (+z) about 40 m at 8 m/s, and still together within a few metres.
        Assert.InRange(centre.Z, 36f, 42f);
        for (var i = 0; i < flock.AliveCount; i++)
            Assert.True(Vector3.Distance(flock.GetParticle(i).Position, centre) < 8f);
        Assert.True(sizes.Count > 3, "wing beats differ between birds");
        // The beat shrinks a bird from its full 0.5 to no less than about 0.2.
        Assert.All(sizes, s => Assert.InRange(s, 0.19f, 0.51f));
    }
}
