/*
 * Drives scripted cars over flat ground in a headless host and checks how pedal, steering and gear
 * input turns into motion. All but the wheel-order test start from Parked, which returns a settled
 * car together with its host; the caller owns that host and disposes it through the "using var _"
 * line. A test then sets the car's inputs, steps the host or runs it for some seconds, and reads
 * the state back. An input stays in force until the test changes it.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.VehiclePhysics;
using static Baymont.Engine.Tests.Physics.PhysicsFixture;
using static Baymont.Engine.Tests.VehiclePhysics.VehicleFixture;

namespace Baymont.Engine.Tests.VehiclePhysics;

public sealed class VehicleControllerTests
{
    private static (Engine.Hosting.HeadlessHost Host, ScriptedDriver Car) Parked()
    {
        ScriptedDriver car = null!;
        var host = Host(_ =>
        {
            Ground(3000f);
            car = Car("Car", new Vector3(0, 0.3f, 0));
        });
        // The car is placed at height 0.3 and gets 90 steps to settle on its wheels, so the tests
        // do not measure the drop.
        host.Step(90);
        return (host, car);
    }

    /// <summary>
    /// Speed is signed along the car's forward axis, so a negative value means backing.
    /// StartReverse is the state before the pedals are applied; Reverse and Gear are the expected
    /// outcome.
    /// </summary>
    public sealed record PedalCase(string Name, float Speed, bool StartReverse, float Throttle, float Brake, bool Reverse, int Gear)
    {
        /// <summary>
        /// Replaces the record's generated text, which would list the properties, so that a case is
        /// shown by its name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The cases pin one rule: a single pedal against the current direction changes it only near a
    /// standstill. Brake at 0.4 m/s engages gear -1, but at 10 m/s it leaves gear 1; both pedals
    /// together, or none, keep the direction.
    /// </summary>
    public static TheoryData<PedalCase> PedalCases() =>
    [
        new("brake at a standstill reverses", 0f, false, 0f, 1f, true, -1),
        new("brake just under 0.5 m/s reverses", 0.4f, false, 0f, 1f, true, -1),
        new("brake at speed only brakes", 10f, false, 0f, 1f, false, 1),
        new("throttle at a standstill in reverse goes forward", 0f, true, 1f, 0f, false, 1),
        new("throttle while backing fast only brakes", -8f, true, 1f, 0f, true, -1),
        new("both pedals keep forward", 0f, false, 1f, 1f, false, 1),
        new("both pedals keep reverse", 0f, true, 1f, 1f, true, -1),
        new("no pedals change nothing", 0f, false, 0f, 0f, false, 1),
    ];

    [Theory]
    [MemberData(nameof(PedalCases))]
    public void Pedals_change_direction_only_near_a_standstill(PedalCase c)
    {
        var (host, car) = Parked();
        using var _ = host;
        if (c.StartReverse)
        {
            // Reverse is reached through the pedals, by braking at a standstill for one step. The
            // brake is then released so that only the pedals of the case count.
            car.BrakeIn = 1f;
            host.Step();
            car.BrakeIn = 0f;
            Assert.True(car.Reverse);
        }
        // Set after the reverse step and right before the single step under test, so the choice of
        // direction is made at this speed.
        car.Body!.Velocity = car.Transform.Forward * c.Speed;
        car.ThrottleIn = c.Throttle;
        car.BrakeIn = c.Brake;
        host.Step();
        Assert.Equal((c.Reverse, c.Gear), (car.Reverse, car.Drivetrain!.Gear));
    }

    [Fact]
    public void In_reverse_the_brake_backs_up_and_the_throttle_brakes_then_drives_forward()
    {
        var (host, car) = Parked();
        using var _ = host;
        car.BrakeIn = 1f;
        host.RunSeconds(2f);
        Assert.True(car.ForwardSpeed < -3f, $"backing at {car.ForwardSpeed:0.0} m/s");
        car.BrakeIn = 0f;
        car.ThrottleIn = 1f;
        var backing = car.ForwardSpeed;
        host.RunSeconds(0.2f);
        // The car must still be in reverse yet have lost more than 1 m/s of backward speed in 0.2
        // s: from -5, for example, it must be above -4.
        Assert.True(car.Reverse && car.ForwardSpeed > backing + 1f, $"the throttle first brakes the reverse: {backing:0.0} -> {car.ForwardSpeed:0.0}, reverse {car.Reverse}");
        host.RunSeconds(2f);
        Assert.False(car.Reverse);
        Assert.True(car.ForwardSpeed > 3f);
    }

    [Fact]
    public void A_held_throttle_drives_the_car_whatever_the_input_says_until_released()
    {
        var (host, car) = Parked();
        using var _ = host;
        // ThrottleIn stays at 0, so the motion comes from the hold alone. Setting the hold to null
        // gives control back to the input, and Throttle is 0 after one step.
        car.ThrottleHold = 1f;
        host.RunSeconds(2f);
        Assert.Equal(1f, car.Throttle);
        Assert.True(car.ForwardSpeed > 8f);
        car.ThrottleHold = null;
        host.Step();
        Assert.Equal(0f, car.Throttle);
    }

    [Fact]
    public void Steering_follows_the_input_smoothly_and_full_lock_narrows_with_speed()
    {
        var (host, car) = Parked();
        using var _ = host;
        car.SteerIn = 1f;
        host.Step();
        // A single step turns the steering only part of the way; after another half second it has
        // reached exactly 1.
        Assert.InRange(car.Steering, 0.01f, 0.2f);
        host.RunSeconds(0.5f);
        Assert.Equal(1f, car.Steering);
        Assert.Equal(car.MaxSteerAngle, car.Wheels.First(w => w.Steers).SteerAngle, 1);
        Assert.Equal(0f, car.Wheels.First(w => !w.Steers).SteerAngle);
        car.Body!.Velocity = car.Transform.Forward * 45f;
        host.Step();
        // Zero decimals rounds both values to whole numbers, so at 45 m/s the lock only has to be
        // close to its high-speed value.
        Assert.Equal(car.HighSpeedSteerAngle, car.SteerLock, 0);
    }

    [Fact]
    public void The_order_of_the_wheels_changes_nothing_because_all_are_pushed_from_one_state()
    {
        ScriptedDriver a = null!, b = null!;
        using var host = Host(_ =>
        {
            Ground(3000f);
            // The cars start 400 apart and get equal inputs, so the reversed wheel list is the one
            // difference that could separate their paths.
            a = Car("A", new Vector3(-200, 0.3f, 0));
            b = Car("B", new Vector3(200, 0.3f, 0), reversedWheels: true);
        });
        foreach (var c in new[] { a, b })
        {
            c.ThrottleIn = 1f;
            c.SteerIn = 0.6f;
        }
        host.RunSeconds(4f);
        foreach (var c in new[] { a, b })
        {
            c.ThrottleIn = 0f;
            c.BrakeIn = 1f;
            c.HandbrakeIn = 1f;
        }
        host.RunSeconds(1f);
        // Taking off each car's starting X makes the two positions directly comparable. The length
        // check at the end rules out a pass by two cars that hardly moved.
        var pa = a.Transform.Position - new Vector3(-200, 0, 0);
        var pb = b.Transform.Position - new Vector3(200, 0, 0);
        Assert.True(Vector3.Distance(pa, pb) < 1e-3f, $"{pa} against {pb}");
        Assert.True(Vector3.Distance(a.Transform.Forward, b.Transform.Forward) < 1e-4f);
        Assert.True(pa.Length() > 20f);
    }

    [Fact]
    public void A_gear_asked_for_is_engaged_and_neutral_drives_nothing()
    {
        var (host, car) = Parked();
        using var _ = host;
        // Gear 0 is neutral: a second of full throttle must neither shift out of it nor get the
        // car moving.
        car.GearIn = 0;
        car.ThrottleIn = 1f;
        host.RunSeconds(1f);
        Assert.Equal(0, car.Drivetrain!.Gear);
        Assert.True(car.Speed < 0.2f);
        car.GearIn = 3;
        host.Step();
        Assert.Equal(3, car.Drivetrain.Gear);
        car.GearIn = null; // the current gear again: no more asking, so the box shifts by itself
        host.RunSeconds(2f);
        Assert.True(car.ForwardSpeed > 5f);
    }

    [Fact]
    public void A_copy_of_a_live_car_stands_and_drives_on_its_own()
    {
        var (host, car) = Parked();
        using var _ = host;
        // The source has already been simulated, so the copy must end up with working wheels of
        // its own instead of leaning on the original's state.
        var copy = Engine.Scenes.SceneObject.Instantiate(car.SceneObject, new Vector3(20, 0.3f, 0), Quaternion.Identity).GetComponent<ScriptedDriver>()!;
        host.RunSeconds(1.5f);
        Assert.All(copy.Wheels, w => Assert.True(w.IsGrounded));
        // For a car at rest on level ground the wheel loads add up to its weight; 3 percent is
        // allowed for what is left of the settling.
        Assert.Equal(Mass * 9.81f, copy.Wheels.Sum(w => w.Load), Mass * 9.81f * 0.03f);
        copy.ThrottleIn = 1f;
        host.RunSeconds(2f);
        Assert.True(copy.ForwardSpeed > 8f);
        Assert.True(car.Speed < 0.1f, "the original stays parked");
        // The original began at X 0, so this also catches a copy that dragged or pushed it
        // sideways.
        Assert.Equal(0f, car.Transform.Position.X, 2);
    }
}
