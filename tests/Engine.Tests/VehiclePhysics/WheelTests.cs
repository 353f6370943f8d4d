/*
 * Drives whole vehicles from VehicleFixture over simulated ground and checks grounding, tyre
 * force, steering, balance and skid turning. Tests create the ground and the vehicle inside the
 * Host callback, keep the returned ScriptedDriver, and steer by writing its input properties
 * between runs of the host. The vehicle usually gets a second or more to settle on its springs
 * before anything is measured, because loads and heights swing while it drops. Results are read
 * back from the wheels, the body and the dynamics component, so the order of pedal changes and
 * runs is part of each test.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.VehiclePhysics;
using static Baymont.Engine.Tests.Physics.PhysicsFixture;
using static Baymont.Engine.Tests.VehiclePhysics.VehicleFixture;

namespace Baymont.Engine.Tests.VehiclePhysics;

public sealed class WheelTests
{
    [Fact]
    public void A_parked_car_stands_on_its_wheels_sleeps_and_wakes_for_the_driver_and_its_drawn_wheels_roll_steer_and_travel()
    {
        // Filled in by the scene callback, so it may be read only once that callback has built the
        // scene.
        ScriptedDriver car = null!;
        using var host = Host(_ =>
        {
            Ground(3000f);
            car = Car("Car", new Vector3(0, 0.3f, 0));
        });
        host.RunSeconds(1.5f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        // At rest the four loads must add up to the weight: 1200 × 9.81 = 11772 N, give or take 2
        // % (about 235 N).
        Assert.Equal(Mass * 9.81f, car.Wheels.Sum(w => w.Load), Mass * 9.81f * 0.02f);
        Assert.True(car.Speed < 0.1f);
        var front = car.Wheels.First(w => w.Steers);
        // Compression is measured up from full droop, so the drawn wheel hangs below its mount by
        // the travel left over; at full compression it would sit at the mount itself.
        Assert.Equal(-(front.SuspensionDistance - front.Compression), front.Visual!.LocalPosition.Y, 3);
        host.RunSeconds(1.5f);

        // Left alone it sleeps where it stands, and wakes for the driver.
        var rest = car.Transform.Position;
        Assert.True(car.Body!.IsSleeping);
        host.RunSeconds(1f);
        // Compared without a tolerance: any creep of the body during this second would fail it.
        Assert.Equal(rest, car.Transform.Position);
        car.ThrottleIn = 0.3f;
        car.SteerIn = 1f;
        host.RunSeconds(1f);
        Assert.False(car.Body.IsSleeping);
        var rear = car.Wheels.First(w => w.Driven);
        // The tyre's axle (the cylinder's axis) stays level and turns with the steering.
        var axle = Vector3.Transform(Vector3.UnitY, front.Visual.LocalRotation);
        Assert.True(MathF.Abs(axle.Y) < 1e-3f);
        Assert.True(front.SteerAngle > 20f);
        // The drawn cylinder is rolled 90° about z, so unsteered its axle is (-1, 0, 0) and the
        // angle is 0. Steered 30° right the axle is (-0.87, 0, 0.5); Atan2(-0.5, 0.87) gives -30°,
        // and the negative factor turns that back into 30.
        Assert.Equal(front.SteerAngle, MathF.Atan2(-axle.Z, -axle.X) * -180f / MathF.PI, 1);
        Assert.True(rear.SpinAngle is > 0f and < 360f);
        Assert.True(rear.SpinRate > 0f, "rolling forward spins the wheel forward");
    }

    [Fact]
    public void Wheels_on_the_seam_of_a_ground_mesh_stay_on_it_where_a_ray_falls_through()
    {
        ScriptedDriver car = null!;
        using var host = Host(_ =>
        {
            // A diamond of two triangles whose shared edge runs along z under the car's left wheels.
            Vector3 a = new(-0.8f, 0, -150), b = new(149.2f, 0, 0), c = new(-0.8f, 0, 150), d = new(-150.8f, 0, 0);
            // Both triangles use corners 0 and 2, so the shared edge lies at x = -0.8, the x of
            // the car's left wheel mounts. The floor narrows towards its tips: at the start, z =
            // -100, it reaches 50 m to either side.
            var mesh = new Mesh("Seam", [a, b, c, d], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2, 0, 2, 3]);
            new SceneObject("Floor").AddComponent<MeshCollider>().Mesh = mesh;
            car = Car("Car", new Vector3(0, 0.3f, -100));
        });
        var rayMisses = 0;
        for (var z = -100f; z < 100f; z += 1f)
        {
            // A control for the real check: 200 rays straight down the seam, of which at least one
            // has to miss.
            if (!Engine.Physics.Physics.Raycast(new Vector3(-0.8f, 1f, z), -Vector3.UnitY, 3f))
                rayMisses++;
        }
        Assert.True(rayMisses > 0, "the seam must be one a ray can slip through for this test to mean anything");
        host.RunSeconds(1f);
        car.ThrottleIn = 0.5f;
        var airborne = 0;
        for (var i = 0; i < 300; i++)
        {
            host.Step();
            // Sums wheels over frames, so a single wheel off the ground for a single frame out of
            // 300 (5 s) is enough to fail.
            airborne += car.Wheels.Count(w => !w.IsGrounded);
        }
        Assert.Equal(0, airborne);
        Assert.True(car.Transform.Position.Y > -0.2f);
    }

    [Theory]
    [InlineData(1.1f)]
    [InlineData(0.35f)]
    public void Tyres_never_push_harder_than_grip_times_load(float grip)
    {
        ScriptedDriver car = null!;
        using var host = Host(_ =>
        {
            Ground(3000f);
            car = Car("Car", new Vector3(0, 0.3f, 0), grip: grip);
        });
        host.RunSeconds(1.5f);
        // The acceleration against the most the tyres' loads allow (their loads change as the body pitches).
        float Accel(Action<ScriptedDriver> pedals, float seconds)
        {
            // The pedals are set once and stay set; the result is the highest ratio found in any
            // 0.1 s window.
            pedals(car);
            var peak = 0f;
            var last = Flat(car.Body!.Velocity);
            for (var i = 0; i < (int)(seconds * 10); i++)
            {
                // Six frames: exactly five fixed steps, 0.1 s.
                var load = 0f;
                for (var f = 0; f < 6; f++)
                {
                    host.Step();
                    load += car.Wheels.Sum(w => w.Load) / 6f;
                }
                var v = Flat(car.Body.Velocity);
                // Speed change over 0.1 s, divided by the acceleration the load allows. With grip
                // 1.1 and the full 11772 N that limit is 10.8 m/s², so gaining 0.54 m/s in a
                // window gives 0.5. A ratio above 1 would mean more push than grip times load.
                peak = MathF.Max(peak, (v - last).Length() / 0.1f / (grip * load / Mass));
                last = v;
            }
            return peak;
        }
        // Full throttle from rest: only the driven rear wheels push, so well under the whole car's grip.
        Assert.InRange(Accel(c => c.ThrottleIn = 1f, 3f), 0.2f, 1.05f);
        // Needs the speed the throttle run built up, so it must come second. The 1.05 ceiling
        // leaves 5 % for averaging the load over frames.
        Assert.InRange(Accel(c => { c.ThrottleIn = 0f; c.BrakeIn = 1f; }, 1f), 0.5f, 1.05f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Full_lock_turns_the_way_steered_and_the_dynamics_report_the_centrifugal_acceleration(float steer)
    {
        ScriptedDriver car = null!;
        using var host = Host(_ =>
        {
            Ground(3000f);
            car = Car("Car", new Vector3(0, 0.3f, 0));
        });
        host.RunSeconds(1f);
        car.ThrottleIn = 1f;
        host.RunUntil(() => car.ForwardSpeed > 15f, 10f);
        car.ThrottleIn = 0.2f;
        car.SteerIn = steer;
        var yaw0 = Yaw(car.Transform);
        host.RunSeconds(1f);
        var yawRate = Vector3.Dot(car.Body!.AngularVelocity, Vector3.UnitY);
        // Multiplying by steer folds both cases into one: a yaw of -25° under steer -1 counts as
        // +25. Yaw jumps at ±180°, so a much longer turn would break this comparison.
        Assert.True((Yaw(car.Transform) - yaw0) * steer > 20f, "turned the way it was steered");
        var centrifugal = car.Dynamics!.CentrifugalAcceleration;
        Assert.True(centrifugal * steer > 2f);
        // Forward speed times yaw rate, signed like the turn: 15 m/s at 0.5 rad/s gives 7.5 m/s²
        // to the right.
        Assert.Equal(car.ForwardSpeed * yawRate, centrifugal, 1);
        Assert.True(Tilt(car.Transform) < 5f);
    }

    [Theory]
    [InlineData(VehicleMode.TwoWheel, true)]
    [InlineData(VehicleMode.Wheeled, false)]
    public void Two_wheels_in_line_stay_upright_only_with_the_stabiliser(VehicleMode mode, bool staysUp)
    {
        ScriptedDriver bike = null!;
        using var host = Host(_ =>
        {
            Ground(3000f);
            bike = Bike(new Vector3(0, 0.3f, 0), mode);
        });
        host.Step();
        // 0.6 rad/s about the forward axis, roughly 34° a second of roll. Both modes get the same
        // nudge and the same pedals, so only the mode can account for the different outcome.
        bike.Body!.AngularVelocity = Vector3.UnitZ * 0.6f; // a nudge sideways
        bike.ThrottleIn = 0.6f;
        host.RunSeconds(3f);
        bike.SteerIn = 0.4f;
        host.RunSeconds(2f);
        if (staysUp)
        {
            Assert.True(Tilt(bike.Transform) < 12f, $"tilt {Tilt(bike.Transform):0.0}");
            Assert.True(bike.Speed > 5f);
        }
        else
        {
            Assert.True(Tilt(bike.Transform) > 45f, $"tilt {Tilt(bike.Transform):0.0}");
        }
    }

    [Fact]
    public void A_skid_steered_tank_turns_on_the_spot_and_drives_straight()
    {
        ScriptedDriver tank = null!;
        using var host = Host(_ =>
        {
            Ground(3000f);
            tank = Tank(new Vector3(0, 0.3f, 0));
        });
        host.RunSeconds(1.5f);
        var start = tank.Transform.Position;
        tank.SteerIn = 1f;
        host.RunSeconds(2f);
        var turned = Yaw(tank.Transform);
        var dynamics = tank.Dynamics!;
        // Yaw runs from -180 to 180, so a right turn past half a circle reads negative: -150 means
        // 210. The range is 60 to 105 % of two seconds at the full turn rate, which leaves room
        // for spinning up.
        Assert.InRange(turned < 0 ? turned + 360f : turned, dynamics.SkidTurnRate * 2f * 0.6f, dynamics.SkidTurnRate * 2f * 1.05f);
        Assert.True(Vector3.Distance(start, tank.Transform.Position) < 0.5f, "turned in place");
        Assert.All(tank.Wheels, w => Assert.Equal(0f, w.SteerAngle));
        tank.SteerIn = 0f;
        host.RunSeconds(1f);
        var heading = tank.Transform.Forward;
        tank.ThrottleIn = 1f;
        host.RunSeconds(3f);
        Assert.True(tank.ForwardSpeed > 4f);
        // The distance between two unit vectors is close to the angle in radians, so 0.03 allows
        // about 1.7° of drift.
        Assert.True(Vector3.Distance(heading, tank.Transform.Forward) < 0.03f, "drives straight");
    }

    /// <summary>
    /// Drops the vertical part, so bouncing on the springs doesn't count as tyre acceleration.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
