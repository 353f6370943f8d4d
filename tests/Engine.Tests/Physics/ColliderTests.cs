/*
 * Exercises colliders and bodies through a running scene: which pairs may touch, how drag slows a
 * body, how shapes follow changes made at run time, and how materials bounce. Scenes come from the
 * fixture's Host and builders; the tests then change properties, step, and judge by positions,
 * velocities, bounds or ray casts. Most step the whole host, while the drag test steps the physics
 * world directly to control the time step.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using static Baymont.Engine.Tests.Physics.PhysicsFixture;

namespace Baymont.Engine.Tests.Physics;

public sealed class ColliderTests
{
    /// <summary>
    /// Each value other than None turns off contact between crate and ground by a different route.
    /// </summary>
    public enum Filter
    {
        None,
        LayerMatrix,
        IgnoredPair,
        DetectCollisionsOff,
    }

    [Theory]
    [InlineData(Filter.None, true)]
    [InlineData(Filter.LayerMatrix, false)]
    [InlineData(Filter.IgnoredPair, false)]
    [InlineData(Filter.DetectCollisionsOff, false)]
    public void Layer_matrix_ignored_pairs_and_detect_collisions_decide_whether_a_box_lands(Filter filter, bool lands)
    {
        Rigidbody crate = null!;
        BoxCollider ground = null!;
        using var host = Host(_ =>
        {
            ground = Ground();
            crate = Box("Crate", new Vector3(0, 2, 0));
            // Set in every case, so the matrix case can exclude the pair 9 and 0 while the ground
            // stays on layer 0.
            crate.SceneObject.Layer = 9;
        });
        switch (filter)
        {
            case Filter.LayerMatrix: Engine.Physics.Physics.IgnoreLayerCollision(9, 0); break;
            case Filter.IgnoredPair: Engine.Physics.Physics.IgnoreCollision(crate.GetComponent<BoxCollider>()!, ground); break;
            case Filter.DetectCollisionsOff: crate.DetectCollisions = false; break;
        }
        host.Step(60);
        // A landed unit crate has its centre near y = 0.5; one that passes through the slab is far
        // below 0.4 by now.
        Assert.Equal(lands, crate.Transform.Position.Y > 0.4f);
    }

    [Fact]
    public void Drag_is_per_second_whatever_the_solver_steps()
    {
        Rigidbody rb = null!;
        using var host = Host(_ =>
        {
            rb = Ball("Ball", new Vector3(0, 10, 0));
            rb.UseGravity = false;
            rb.Drag = 1f;
        });
        rb.Velocity = new Vector3(10, 0, 0);
        // This step and the 49 in the loop make 50 · 0.02 = 1 second.
        host.Runtime.GetSystem<PhysicsWorld>().Step(0.02f);
        for (var i = 1; i < 50; i++)
            host.Runtime.GetSystem<PhysicsWorld>().Step(0.02f);
        // dv/dt = -drag·v over one second: 10·e^-1 = 3.7.
        Assert.InRange(rb.Velocity.X, 3.5f, 3.9f);
    }

    [Fact]
    public void Static_colliders_follow_their_transform_and_capsules_reshape_at_run_time()
    {
        BoxCollider wall = null!;
        CapsuleCollider pole = null!;
        using var host = Host(_ =>
        {
            wall = StaticBox("Wall", new Vector3(0, 1, 10), new Vector3(4, 2, 1));
            var o = new SceneObject("Pole");
            o.Transform.Position = new Vector3(10, 0, 0);
            pole = o.AddComponent<CapsuleCollider>();
        });
        wall.Transform.Position = new Vector3(0, 1, 20);
        host.Step();
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 50f));
        Assert.Equal(19.5f, hit.Distance, 2);

        // Height 2 reaches y = 1; made 6 high it reaches y = 3; turned along x it lies flat.
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(10, 2, -5), Vector3.UnitZ, 10f));
        // No host step comes between these changes and the ray casts, so a query must see the new
        // shape at once.
        pole.Height = 6f;
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(10, 2, -5), Vector3.UnitZ, 10f));
        pole.Direction = 0;
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(10, 2, -5), Vector3.UnitZ, 10f));
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(12.5f, 0, -5), Vector3.UnitZ, 10f));
        // Half the height of 6 reaches from x = 10 to 13; the radius of 0.5 sets y and z.
        Assert.Equal(new Vector3(13, 0.5f, 0.5f), pole.Bounds.Max, new Vector3Comparer(0.01f));
        // The point lies beyond the box on all three axes, so it clamps to the maximum corner.
        Assert.Equal(new Vector3(13, 0.5f, 0.5f), pole.ClosestPointOnBounds(new Vector3(20, 5, 5)), new Vector3Comparer(0.01f));
    }

    [Fact]
    public void A_character_capsule_reshaped_every_frame_stays_on_its_feet_and_allocates_nothing()
    {
        Rigidbody body = null!;
        CapsuleCollider capsule = null!;
        using var host = Host(_ =>
        {
            Ground();
            var o = new SceneObject("Player");
            capsule = o.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0, 0.9f, 0);
            body = o.AddComponent<Rigidbody>();
            // Keeps the capsule upright, so its lowest point stays under the transform's origin.
            body.FreezeRotation = true;
            body.Mass = 70f;
        });
        host.Step(60);
        void Slide(int frame)
        {
            // Crouch into a slide and back up, feet on the ground, as a slide animation would.
            var h = 1.2f + 0.6f * MathF.Cos(frame * 0.1f);
            // Height swings between 1.8 and 0.6, the latter being twice the radius, where the
            // capsule is just a sphere. Centre must follow at half the height, or the feet would
            // leave the origin.
            capsule.Height = h;
            capsule.Center = new Vector3(0, h / 2f, 0);
            host.Step();
        }
        // One swing takes about 63 frames, so this warm-up goes through the full range of heights
        // before measuring starts.
        for (var i = 0; i < 120; i++)
            Slide(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 120; i < 240; i++)
            Slide(i);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;
        Assert.True(perFrame < 8, $"{perFrame:0.0} bytes allocated per frame");
        Assert.InRange(body.Transform.Position.Y, -0.05f, 0.05f);
        Assert.Equal(capsule.Height, capsule.Bounds.Size.Y, 1);
    }

    [Fact]
    public void A_bouncy_material_bounces_and_a_dead_one_does_not()
    {
        Rigidbody bouncy = null!, dead = null!;
        using var host = Host(_ =>
        {
            Ground();
            bouncy = Ball("Bouncy", new Vector3(-2, 5, 0));
            bouncy.GetComponent<SphereCollider>()!.Material = new PhysicMaterial("Rubber", 0.6f, 0.9f);
            dead = Ball("Dead", new Vector3(2, 5, 0));
            dead.GetComponent<SphereCollider>()!.Material = new PhysicMaterial("Clay", 0.6f, 0f);
        });
        var bouncyPeak = 0f;
        var deadPeak = 0f;
        var landed = false;
        for (var i = 0; i < 180; i++)
        {
            host.Step();
            landed |= bouncy.Transform.Position.Y < 0.6f;
            // Peaks count only after the bouncy ball first comes down, otherwise the drop height
            // of 5 would win. Both balls fall from the same height, so one flag serves both.
            if (landed)
            {
                bouncyPeak = MathF.Max(bouncyPeak, bouncy.Transform.Position.Y);
                deadPeak = MathF.Max(deadPeak, dead.Transform.Position.Y);
            }
        }
        // A full 0.9 rebound from a 4.5 m fall would bring the centre to about 0.5 + 0.81 · 4.5 =
        // 4.1, so 2 leaves a wide margin.
        Assert.True(bouncyPeak > 2f, $"bouncy ball rose to {bouncyPeak}");
        Assert.True(deadPeak < 0.7f, $"dead ball rose to {deadPeak}");
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values equal within the tolerance must share a hash code, which only a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
