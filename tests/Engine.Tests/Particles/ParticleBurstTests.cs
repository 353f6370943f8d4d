/*
 * Plays particle bursts under a headless host and checks their life cycle, their motion and the
 * memory cost of a steady frame. Burst builds each effect on an inactive object and activates it
 * last, which emits the particles at once, so tests can inspect them before any step. From then on
 * they change only as the host steps on game time. The random generator is seeded first, so that
 * spreads and lifetimes repeat from run to run.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Particles;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Engine.Tests.Particles;

public sealed class ParticleBurstTests
{
    private static ParticleBurst Burst(string name, Vector3 position, Quaternion rotation, Action<ParticleBurst> setup)
    {
        // Set up on an inactive object, so the burst plays once everything is in place, as a template copy would.
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        var b = o.AddComponent<ParticleBurst>();
        setup(b);
        o.SetActive(true);
        return b;
    }

    [Fact]
    public void A_burst_runs_on_game_time_freezes_at_time_scale_zero_and_removes_its_object_when_done()
    {
        Rng.Seed(12);
        using var host = new HeadlessHost();
        var burst = Burst("Sparks", Vector3.Zero, Quaternion.Identity, b =>
        {
            b.Count = 30;
            b.MinLifetime = 0.3f;
            b.MaxLifetime = 0.5f;
            b.GravityScale = 1f;
        });
        var kept = Burst("Flash", Vector3.Zero, Quaternion.Identity, b =>
        {
            b.MinLifetime = b.MaxLifetime = 0.2f;
            b.DestroyWhenDone = false;
        });
        Assert.Equal(30, burst.AliveCount);
        // Six steps are 0.1 s, less than the shortest lifetime of 0.3 s, so none has died when the
        // snapshot is taken.
        host.Step(6);
        var frozen = new Particle[burst.AliveCount];
        for (var i = 0; i < frozen.Length; i++)
            frozen[i] = burst.GetParticle(i);

        host.Runtime.Clock.TimeScale = 0f;
        // Two seconds of frames, four times the longest lifetime: any leak of real time into the
        // particles would show.
        host.Step(120);
        Assert.Equal(frozen.Length, burst.AliveCount);
        for (var i = 0; i < frozen.Length; i++)
            Assert.Equal(frozen[i], burst.GetParticle(i));
        Assert.False(burst.SceneObject.IsDestroyed);

        host.Runtime.Clock.TimeScale = 1f;
        // With the 0.1 s before the freeze this makes 0.6 s of game time, past the longest
        // lifetime of 0.5 s.
        host.RunSeconds(0.5f);
        Assert.Equal(0, burst.AliveCount);
        Assert.True(burst.SceneObject.IsDestroyed);
        Assert.False(kept.IsPlaying);
        Assert.False(kept.SceneObject.IsDestroyed);
        // The kept burst leaves this list as well, although its object lives on: the list holds
        // playing bursts only.
        Assert.Empty(ParticleWorld.Current.Bursts);

        // A kept one plays again on request; deactivating its object clears it.
        kept.Play();
        Assert.Equal(kept.Count, kept.AliveCount);
        kept.SceneObject.SetActive(false);
        Assert.Equal(0, kept.AliveCount);
        Assert.Empty(ParticleWorld.Current.Bursts);
    }

    public sealed record SpreadCase(string Name, float Spread, float GravityScale)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<SpreadCase> SpreadCases =>
    [
        new("a straight jet", 0f, 0f),
        new("a cone of 30 degrees", 30f, 0f),
        new("every way, falling", 180f, 1f),
    ];

    [Theory]
    [MemberData(nameof(SpreadCases))]
    public void Particles_leave_within_the_cone_round_the_objects_forward_and_fade_over_their_life(SpreadCase c)
    {
        Rng.Seed(7);
        using var host = new HeadlessHost();
        var forward = Vector3.UnitX;
        // A quarter turn about y takes the object's forward from +z to +x, the axis the angles are
        // measured from.
        var burst = Burst("Spray", new Vector3(0f, 5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), b =>
        {
            b.Count = 200;
            b.SpreadAngle = c.Spread;
            b.MinSpeed = 2f;
            b.MaxSpeed = 4f;
            b.MinLifetime = b.MaxLifetime = 1f;
            b.GravityScale = c.GravityScale;
            b.StartSize = 0.4f;
            b.EndSize = 0f;
            b.StartColor = Color.White;
            b.EndColor = new Color(1f, 0f, 0f, 0f);
        });
        var widest = 0f;
        for (var i = 0; i < burst.AliveCount; i++)
        {
            var v = burst.GetParticle(i).Velocity;
            Assert.InRange(v.Length(), 2f - 1e-4f, 4f + 1e-4f);
            // Rounding can push the dot product just past 1, where Acos returns NaN; the clamp
            // prevents that.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), forward), -1f, 1f)) * 180f / MathF.PI);
        }
        // The widest of 200 random directions should come near the rim of the cone. For 30 degrees
        // the range is 23.9 to 30.1; the 0.1 absorbs rounding, which the straight jet needs.
        Assert.InRange(widest, c.Spread * 0.8f - 0.1f, c.Spread + 0.1f);

        // Start state is copied before stepping, because the particles are updated in place.
        var start = new Vector3[burst.AliveCount];
        var speeds = new Vector3[burst.AliveCount];
        for (var i = 0; i < start.Length; i++)
        {
            start[i] = burst.GetParticle(i).Position;
            speeds[i] = burst.GetParticle(i).Velocity;
        }
        // Half of the one-second life, so size, alpha and green must all be halfway: 0.4 to 0
        // gives 0.2, and 1 to 0 gives 0.5.
        host.Step(30);
        var t = 30f / 60f;
        for (var i = 0; i < burst.AliveCount; i++)
        {
            ref readonly var p = ref burst.GetParticle(i);
            Assert.Equal(0.2f, p.Size, 3);
            Assert.Equal(0.5f, p.Color.A, 3);
            Assert.Equal(0.5f, p.Color.G, 3);
            Assert.Equal(t, p.Age, 3);
            // Swap-removal never reorders while none has died: particle i is still the one emitted as i.
            var expected = start[i] + speeds[i] * t + 0.5f * new Vector3(0f, -9.81f, 0f) * c.GravityScale * t * t;
            // Adding up gravity frame by frame can differ from the closed formula by about 9.81 *
            // 0.5 / 60 / 2 = 0.04 m, just inside the tolerance.
            Assert.True(Vector3.Distance(expected, p.Position) < 0.05f, $"particle {i} at {p.Position}, expected {expected}");
        }
    }

    [Fact]
    public void A_steady_frame_with_200_particles_and_their_draw_list_allocates_nothing()
    {
        Rng.Seed(3);
        using var host = new HeadlessHost();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 2f, -10f);
        // Four bursts of 50 with a life of 1000 s: the count stays at 200 for the whole test.
        for (var k = 0; k < 4; k++)
        {
            Burst("Smoke" + k, new Vector3(k, 1f, 0f), Quaternion.Identity, b =>
            {
                b.Count = 50;
                b.MinLifetime = b.MaxLifetime = 1000f;
                b.GravityScale = 0.1f;
                b.Drag = 0.5f;
                b.SpreadAngle = 180f;
            });
        }
        MeshRenderer.CreatePrimitive(PrimitiveType.Box).Material.Blend = MaterialBlend.Blended;
        // One list serves all frames, so its storage is reused once it has grown.
        var list = new DrawList();
        var world = ParticleWorld.Current;
        void Frame()
        {
            host.Step();
            list.Build(cam, RenderWorld.Current.Renderers, world.Bursts);
            // Blended entries follow the opaque ones. GetBurst gives null for the blended box,
            // which has no particles to sort.
            for (var i = list.OpaqueCount; i < list.Count; i++)
                list.GetBurst(i)?.SortFarToNear(cam.Transform.Position);
        }
        // Warm-up: buffers reach their final size and first-call costs are paid before measuring.
        for (var i = 0; i < 60; i++)
            Frame();
        Assert.Equal(200, world.ParticleCount);
        // This counter covers the calling thread only, so work on other threads does not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
            Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The four bursts and the blended box.
        Assert.Equal(5, list.Count);
    }
}
