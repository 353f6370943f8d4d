/*
 * Exercises rigid bodies through whole simulation steps: forces, impacts, resting contacts, centre
 * of mass, kinematic motion, repeatability and the refusal of bad values. Scenes are built in the
 * callback given to Host, and bodies needed later are captured in locals. Time then advances
 * through host.Step, which runs frames, or through PhysicsWorld.Step where a test needs an exact
 * number of fixed steps. Events are gathered by recorder components, and expected values come from
 * simple mechanics noted beside the assertions.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using static Baymont.Engine.Tests.Physics.PhysicsFixture;

namespace Baymont.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Pushes Body in its first FixedUpdate and reads the velocity in its second, so the value seen
    /// is the outcome of exactly one simulated step.
    /// </summary>
    private sealed class Pusher : Component
    {
        public Rigidbody Body = null!;
        public Vector3 Force;
        public ForceMode Mode;
        /// <summary>
        /// NaN marks a value not yet read. If the second FixedUpdate never came, the comparison
        /// with the expected speed would fail instead of passing on a default zero.
        /// </summary>
        public Vector3 VelocityAfterFirstStep = new(float.NaN);
        private int _steps;

        protected internal override void FixedUpdate()
        {
            // The increment happens inside this test, so on the second call the count is already 2
            // when the next branch looks at it. From the third call on neither branch runs.
            if (_steps++ == 0)
                Body.AddForce(Force, Mode);
            else if (_steps == 2)
                VelocityAfterFirstStep = Body.Velocity;
        }
    }

    [Theory]
    [InlineData(ForceMode.Force, 100f, 0.2f)]          // 100 N on 10 kg for 0.02 s
    [InlineData(ForceMode.Acceleration, 10f, 0.2f)]
    [InlineData(ForceMode.Impulse, 10f, 1f)]
    [InlineData(ForceMode.VelocityChange, 1f, 1f)]
    public void A_force_added_in_fixed_update_takes_effect_in_that_same_step(ForceMode mode, float amount, float expectedSpeed)
    {
        Pusher pusher = null!;
        using var host = Host(_ =>
        {
            var rb = Box("Crate", new Vector3(0, 5, 0), mass: 10f);
            rb.UseGravity = false;
            rb.AngularDrag = 0f;
            pusher = rb.SceneObject.AddComponent<Pusher>();
            pusher.Body = rb;
            pusher.Force = new Vector3(amount, 0, 0);
            pusher.Mode = mode;
        });
        // These frames must cover two fixed steps, the one that pushes and the one that reads. The
        // speeds for 10 kg are 10 × 0.02 = 0.2 for an acceleration and 10 / 10 = 1 for an impulse,
        // while a velocity change ignores the mass.
        host.Step(3);
        Assert.Equal(expectedSpeed, pusher.VelocityAfterFirstStep.X, 3);
    }

    [Fact]
    public void Collision_enter_reports_the_impact_speed_of_a_drop_and_exit_when_lifted()
    {
        PhysicsRecorder log = null!;
        Rigidbody crate = null!;
        using var host = Host(_ =>
        {
            Ground();
            crate = Box("Crate", new Vector3(0, 5.5f, 0));
            log = crate.SceneObject.AddComponent<PhysicsRecorder>();
        });
        // The crate's underside starts 5 m up and falls for about 1 s, so the 3 s limit only ends
        // a run in which no contact is reported.
        Assert.True(host.RunUntil(() => log.Events.Count > 0, 3f));
        // Free fall of 5 m hits at sqrt(2 g h) = 9.9 m/s; the step that meets may start a little above the ground.
        Assert.Equal("CollisionEnter:Ground", log.Events[0]);
        Assert.InRange(log.LastEnterSpeed, 9.4f, 10.2f);
        // The ground pushed the crate up, through a contact whose normal points from the ground to the crate.
        Assert.InRange(log.LastEnterImpulse.Y, 5f, 12f);
        Assert.True(log.LastEnterNormal.Y > 0.99f);
        host.Step(30);
        // After the landing the crate rests for thirty frames. A second event here would mean that
        // the contact had been lost and found again.
        Assert.Single(log.Events);
        crate.AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        host.Step(10);
        Assert.Equal(["CollisionEnter:Ground", "CollisionExit:Ground"], log.Events);
    }

    /// <summary>
    /// Counts stays and exits and keeps the latest stay impulse. It is added late, to a crate
    /// already asleep, to show that a contact nobody was reading can still be reported.
    /// </summary>
    private sealed class StayLog : Component
    {
        public int Stays;
        public int Exits;
        public Vector3 LastStayImpulse;

        protected internal override void OnCollisionStay(Collision collision)
        {
            Stays++;
            // For a crate at rest this is the push that cancels one step of gravity: 1 × 9.81 ×
            // 0.02 = 0.196, inside the range of 0.1 to 0.3 the test accepts.
            LastStayImpulse = collision.Impulse;
        }

        protected internal override void OnCollisionExit(Collision collision) => Exits++;
    }

    public enum RestingChange
    {
        None,
        Teleported,
        GroundMoved,
    }

    // Resting contacts are kept from step to step without being read while nobody listens; a listener, or a move of
    // either side, must see them as before.
    [Theory]
    [InlineData(RestingChange.None)]
    [InlineData(RestingChange.Teleported)]
    [InlineData(RestingChange.GroundMoved)]
    public void A_sleeping_body_on_the_ground_gets_stays_with_its_weight_and_exits_when_either_side_moves(RestingChange change)
    {
        Rigidbody crate = null!;
        BoxCollider ground = null!;
        using var host = Host(_ =>
        {
            ground = Ground();
            crate = Box("Crate", new Vector3(0, 0.5f, 0));
            Box("Walker", new Vector3(20, 1, 0), kinematic: true);
        });
        Assert.True(host.RunUntil(() => crate.IsSleeping, 10f));
        host.Step(10);
        var log = crate.SceneObject.AddComponent<StayLog>();
        // Stepping the world directly gives one fixed step per call, which makes exact stay counts
        // possible. Frames and fixed steps do not match one to one.
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal(2, log.Stays);
        // One step's push of the ground holds up 1 kg: m g dt.
        Assert.InRange(log.LastStayImpulse.Y, 0.1f, 0.3f);
        if (change == RestingChange.Teleported)
            crate.Transform.Position = new Vector3(0, 5, 0);
        else if (change == RestingChange.GroundMoved)
            ground.Transform.Position = new Vector3(0, -5, 0);
        world.Step(0.02f);
        world.Step(0.02f);
        // With no change, the two further steps add two stays, giving 4. After a move the first
        // step reports the exit and the second reports nothing, so stays remain at 2 and exits at
        // 1.
        Assert.Equal(change == RestingChange.None ? 0 : 1, log.Exits);
        Assert.Equal(change == RestingChange.None ? 4 : 2, log.Stays);
    }

    [Fact]
    public void Explosion_force_falls_off_with_distance_and_is_zero_beyond_its_radius()
    {
        var bodies = new List<Rigidbody>();
        using var host = Host(_ =>
        {
            // Unit boxes whose near faces are 0, 2.5, 5 and 12 m from the blast at the origin.
            foreach (var x in new[] { 0.5f, 3f, 5.5f, 12.5f })
            {
                var rb = Box("B" + x, new Vector3(x, 0, 0));
                rb.UseGravity = false;
                bodies.Add(rb);
            }
        });
        foreach (var rb in bodies)
            rb.AddExplosionForce(10f, Vector3.Zero, 10f, 0f, ForceMode.VelocityChange);
        host.Step();
        var speeds = bodies.Select(b => b.Velocity.Length()).ToArray();
        // The push shrinks linearly with the distance d to the near face: 10 × (1 - d / 10). That
        // gives 10 at 0 m, 7.5 at 2.5 m and 5 at 5 m.
        Assert.Equal(10f, speeds[0], 2);
        Assert.Equal(7.5f, speeds[1], 2);
        Assert.Equal(5f, speeds[2], 2);
        // Compared without a tolerance: beyond the radius no push may be applied, and gravity is
        // off, so the speed stays exactly zero.
        Assert.Equal(0f, speeds[3]);
        // The fourth body is left out because normalizing its zero velocity would give NaN.
        Assert.All(bodies.Take(3), b => Assert.True(Vector3.Normalize(b.Velocity).X > 0.99f));
    }

    [Theory]
    [InlineData(0f, 0f)]      // push through the centre of mass: no turn
    [InlineData(-1f, 1f)]     // centre of mass 1 m back: the push at the front swings it right (positive yaw)
    public void Centre_of_mass_offset_changes_the_turning_of_an_off_centre_push(float comZ, float expectedTurnSign)
    {
        Rigidbody bar = null!;
        using var host = Host(_ =>
        {
            bar = Box("Bar", Vector3.Zero, new Vector3(0.2f, 0.2f, 4f));
            bar.UseGravity = false;
            bar.CenterOfMass = new Vector3(0, 0, comZ);
        });
        Assert.Equal(new Vector3(0, 0, comZ), bar.WorldCenterOfMass);
        // The push acts at the origin. With the centre of mass at z = -1 the lever arm is (0, 0,
        // 1), and its cross product with (1, 0, 0) is (0, 1, 0), a positive yaw. With no offset
        // the arm is zero and nothing turns.
        bar.AddForceAtPosition(new Vector3(1, 0, 0), Vector3.Zero, ForceMode.Impulse);
        host.Step();
        // Rounding comes before the sign, so that solver noise around zero counts as no turn.
        Assert.Equal(expectedTurnSign, MathF.Sign(MathF.Round(bar.AngularVelocity.Y, 3)));
        // An impulse of 1 on 1 kg gives 1 m/s wherever it is applied; the offset affects the
        // turning alone.
        Assert.Equal(1f, bar.Velocity.X, 3);
        // The transform keeps its place relative to the centre of mass while the body turns about the latter.
        Assert.Equal(MathF.Abs(comZ), Vector3.Distance(bar.Transform.Position, bar.WorldCenterOfMass), 4);
    }

    [Fact]
    public void A_kinematic_body_following_its_transform_pushes_a_dynamic_one()
    {
        Rigidbody pusher = null!, crate = null!;
        using var host = Host(_ =>
        {
            Ground();
            pusher = Box("Pusher", new Vector3(-2, 0.5f, 0), new Vector3(1, 1, 2), kinematic: true);
            crate = Box("Crate", new Vector3(0, 0.5f, 0), mass: 20f);
        });
        for (var i = 0; i < 120; i++)
        {
            // The transform is moved, not the body. Over 120 frames this adds 4 m, from x = -2 to
            // x = 2.
            pusher.Transform.Position += new Vector3(2f / 60f, 0, 0);
            host.Step();
        }
        Assert.Equal(2f, pusher.Transform.Position.X, 2);
        // The pusher's front face ends at 2 + 0.5 = 2.5, so a crate pushed ahead of it has its
        // centre near x = 3. The limit of 2.8 leaves some room for contact softness.
        Assert.True(crate.Transform.Position.X > 2.8f, $"crate at {crate.Transform.Position.X}");
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Move_position_and_rotation_reach_their_target_in_one_step_and_point_velocity_includes_spin()
    {
        Rigidbody door = null!, wheel = null!;
        using var host = Host(_ =>
        {
            door = Box("Door", Vector3.Zero, kinematic: true);
            wheel = Ball("Wheel", new Vector3(10, 0, 0));
            wheel.UseGravity = false;
            wheel.AngularDrag = 0f;
        });
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        door.MovePosition(new Vector3(0.3f, 0, 0));
        door.MoveRotation(turn);
        host.Step(2);
        Assert.Equal(0.3f, door.Transform.Position.X, 3);
        Assert.True(Quaternion.Dot(door.Transform.Rotation, turn) > 0.9999f);
        // The move must leave no speed behind, or the door would seem to be still moving after
        // reaching its target.
        Assert.Equal(Vector3.Zero, door.Velocity);

        wheel.AngularVelocity = new Vector3(0, 0, 2f);
        var rim = wheel.WorldCenterOfMass + new Vector3(0, 0.5f, 0);
        // Spin adds the cross product of angular velocity and lever arm: (0, 0, 2) × (0, 0.5, 0) =
        // (-1, 0, 0). The wheel has no linear speed, so that is the whole answer.
        Assert.Equal(new Vector3(-1f, 0, 0), wheel.GetPointVelocity(rim));
    }

    [Fact]
    public void The_simulation_is_the_same_in_two_runs()
    {
        static string Run()
        {
            var bodies = new List<Rigidbody>();
            using var host = Host(_ =>
            {
                Ground();
                for (var i = 0; i < 30; i++)
                {
                    // The small sideways offsets, 0 to 0.6 in x and 0 or 0.2 in z, make the stack
                    // land unevenly, so the runs are compared over many contacts and not one
                    // straight column.
                    var p = new Vector3((i % 3) * 0.3f, 1 + i * 1.1f, (i % 2) * 0.2f);
                    bodies.Add(i % 2 == 0 ? Box("B" + i, p) : Ball("S" + i, p));
                }
            });
            host.Step(240);
            // The "R" format round-trips a float, so even a difference in the last bit changes the
            // text. A run's host is disposed before the next run builds its own.
            return string.Join(";", bodies.Select(b => b.Transform.Position.ToString("R", null)));
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Non_finite_values_are_refused_with_one_log_line_naming_the_object()
    {
        Rigidbody crate = null!;
        using var host = Host(_ =>
        {
            Ground();
            crate = Box("Crate", new Vector3(0, 0.5f, 0));
        });
        host.ExpectError("'Crate'");
        host.Step(30);
        // Three bad writes, through velocity, force and transform, must give three log lines in
        // all, not one for every step that follows.
        crate.Velocity = new Vector3(float.NaN, 0, 0);
        crate.AddForce(new Vector3(0, float.PositiveInfinity, 0));
        crate.Transform.Position = new Vector3(float.NaN);
        host.Step(5);
        var lines = host.LogSink.Errors.Where(e => e.Contains("'Crate'", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, lines.Count);
        Assert.Contains(lines, l => l.Contains("Velocity", StringComparison.Ordinal));
        var p = new Vector3(0, 0.5f, 0);
        // The crate must still be at its resting height of 0.5, which shows that the NaN position
        // never reached the simulation.
        Assert.True(Vector3.Distance(crate.Position, p) < 0.05f, $"body at {crate.Position}");
        Assert.True(float.IsFinite(crate.Velocity.X));
    }

    [Fact]
    public void Disabling_a_touching_body_gives_no_exit_and_frozen_rotation_keeps_it_upright()
    {
        PhysicsRecorder groundLog = null!;
        Rigidbody a = null!, b = null!;
        using var host = Host(_ =>
        {
            groundLog = Ground().SceneObject.AddComponent<PhysicsRecorder>();
            // The crate starts with its underside 0.1 above the ground, so the contact begins
            // during the run and an enter is recorded.
            a = Box("A", new Vector3(0, 0.6f, 0));
            b = Box("B", new Vector3(3, 1.5f, 0), new Vector3(0.5f, 2f, 0.5f));
            b.FreezeRotation = true;
        });
        host.Step(30);
        Assert.Equal(1, groundLog.Count("CollisionEnter:A"));
        // Applied 1 m above the centre of a tall, narrow box, this impulse would tip it over if
        // its rotation were free.
        b.AddForceAtPosition(new Vector3(50, 0, 0), b.Transform.Position + Vector3.UnitY, ForceMode.Impulse);
        host.Step(30);
        Assert.True(Quaternion.Dot(b.Transform.Rotation, Quaternion.Identity) > 0.9999f);
        a.Enabled = false;
        host.Step(5);
        // The count is taken on the ground's recorder, the side that stays enabled and could still
        // hear an exit.
        Assert.Equal(0, groundLog.Count("CollisionExit:A"));
    }
}
