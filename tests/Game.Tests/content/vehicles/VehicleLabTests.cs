/*
 * Drives the lab car with scripted keys through the real vehicle lab scene and checks speed,
 * braking, cornering, the ramp, the kerb, repeatability and allocation. Each test makes its own
 * Lab, which owns a headless host and must be disposed. A test places the car, holds or releases
 * keys, steps the host and reads the car's state between steps. Peaks such as tilt are gathered
 * step by step, because a reading at the end would miss them.
 */
using System.Numerics;
using Baymont.Content;
using Baymont.Content.Scenes;
using Baymont.Content.Vehicles;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Content.Vehicles;

/// <summary>The test car in the vehicle lab, driven through its keys.</summary>
public sealed class VehicleLabTests
{
    /// <summary>
    /// Loads the scene with the full game content and finds the car, then runs one second so that
    /// the car has time to settle on its wheels before a test begins.
    /// </summary>
    private sealed class Lab : IDisposable
    {
        public Lab()
        {
            Host = new HeadlessHost(GameContent.Register);
            Host.LoadScene(VehicleLabScene.Name);
            Car = SceneObject.FindObjectOfType<LabCarInput>()!;
            Host.RunSeconds(1f);
        }

        public HeadlessHost Host { get; }

        public LabCarInput Car { get; }

        private InputSystem Input => Host.Runtime.GetSystem<InputSystem>();

        /// <summary>
        /// The key stays down over all following steps until Release is called for it, so keys can
        /// overlap.
        /// </summary>
        public void Hold(Key key) => Input.ScriptKeyDown(key);

        public void Release(Key key) => Input.ScriptKeyUp(key);

        /// <summary>
        /// Angle in degrees between the car's up axis and the world's: 0 upright, 90 on its side.
        /// Rounding can push the dot product just past 1, for which Acos returns NaN, so it is
        /// clamped first.
        /// </summary>
        public float Tilt => MathF.Acos(Math.Clamp(Vector3.Dot(Car.Transform.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;

        /// <summary>
        /// Heading in degrees from -180 to 180: 0 faces +Z and 90 faces +X. It jumps at the half
        /// turn, so a difference of two headings may need 360 added.
        /// </summary>
        public float Yaw => MathF.Atan2(Car.Transform.Forward.X, Car.Transform.Forward.Z) * 180f / MathF.PI;

        public bool AllGrounded => Car.Wheels.All(w => w.IsGrounded);

        /// <summary>
        /// Steps twice after the move, so that what a test reads next was worked out at the new
        /// place.
        /// </summary>
        public void Place(float x, float z, float speed)
        {
            VehicleLabScene.PlaceCar(Car, x, z, speed);
            Host.Step(2);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Top_speed_on_the_straight_is_between_50_and_60_metres_a_second()
    {
        using var lab = new Lab();
        lab.Hold(Key.W);
        var top = 0f;
        var gears = new List<int>();
        // The clock limit ends the run if the car never reaches 950 m. The clock already includes
        // the second spent settling in Lab.
        while (lab.Car.Transform.Position.Z < 950f && lab.Host.Runtime.Clock.Time < 60f)
        {
            lab.Host.Step();
            top = MathF.Max(top, lab.Car.Speed);
            var g = lab.Car.Drivetrain!.Gear;
            // A gear is noted only when it differs from the last one noted. Hunting between third
            // and fourth would add 3 and 4 again and fail the comparison with the plain 1 to 5.
            if (gears.Count == 0 || gears[^1] != g)
                gears.Add(g);
        }
        Assert.InRange(top, 50f, 60f);
        Assert.Equal([1, 2, 3, 4, 5], gears); // each gear once, none hunted
        Assert.InRange(lab.Car.Transform.Position.X, -0.5f, 0.5f);
    }

    [Fact]
    public void From_36_km_h_the_brake_stops_the_car_and_backs_it_up_in_about_a_second()
    {
        using var lab = new Lab();
        lab.Place(0f, 20f, 10f);
        lab.Hold(Key.S);
        var start = lab.Host.Runtime.Clock.Time;
        Assert.True(lab.Host.RunUntil(() => lab.Car.Reverse, 3f));
        // Both times count from the key press, and the switch to reverse is taken as the stop.
        // Losing 10 m/s in 0.7 to 1.25 s means an average braking of about 14 to 8 m/s².
        var stopped = lab.Host.Runtime.Clock.Time - start;
        Assert.True(lab.Host.RunUntil(() => lab.Car.ForwardSpeed < -1f, 3f));
        var backing = lab.Host.Runtime.Clock.Time - start;
        Assert.InRange(stopped, 0.7f, 1.25f);
        Assert.InRange(backing, stopped, 1.6f);
    }

    [Fact]
    public void Full_lock_at_72_km_h_turns_hard_with_the_body_tilting_under_ten_degrees()
    {
        using var lab = new Lab();
        lab.Place(0f, 400f, 20f);
        lab.Hold(Key.W);
        lab.Host.RunSeconds(0.2f);
        lab.Release(Key.W);
        lab.Hold(Key.D);
        var yaw0 = lab.Yaw;
        var tilt = 0f;
        var speedAtLock = lab.Car.Speed;
        for (var i = 0; i < 180; i++)
        {
            lab.Host.Step();
            tilt = MathF.Max(tilt, lab.Tilt);
        }
        Assert.InRange(speedAtLock, 18f, 22f);
        Assert.True(tilt < 10f, $"tilted {tilt:0.0} degrees");
        var turned = lab.Yaw - yaw0;
        // A turn from heading 0 to 200 reads as -160; adding 360 gives back the 200 degrees really
        // turned.
        Assert.True((turned < 0 ? turned + 360f : turned) > 60f, $"turned {turned:0} degrees");
        Assert.True(lab.AllGrounded);
    }

    [Fact]
    public void At_72_km_h_over_the_ramp_the_car_flies_and_lands_cleanly_on_its_wheels_keeping_its_line()
    {
        using var lab = new Lab();
        // Coasting at 72 km/h: the ramp throws the car about 17 m.
        lab.Place(VehicleLabScene.LeftLane, VehicleLabScene.RampZ - 40f, 20f);
        // Take-off is the first step with no wheel on the ground and landing the first with any
        // wheel down, so the flight length is the distance along Z between those two.
        Assert.True(lab.Host.RunUntil(() => !lab.Car.Wheels.Any(w => w.IsGrounded), 5f), "left the ground");
        var takeOffZ = lab.Car.Transform.Position.Z;
        Assert.True(lab.Host.RunUntil(() => lab.Car.Wheels.Any(w => w.IsGrounded), 5f), "came down");
        var flight = lab.Car.Transform.Position.Z - takeOffZ;
        // Tilt is gathered from the first touch onwards, so the car's attitude in the air does not
        // count.
        var tilt = 0f;
        for (var i = 0; i < 90; i++)
        {
            lab.Host.Step();
            tilt = MathF.Max(tilt, lab.Tilt);
        }
        Assert.True(flight > 8f, $"flew {flight:0.0} m");
        Assert.True(tilt < 12f, $"tilted {tilt:0.0} degrees after landing");
        Assert.True(lab.AllGrounded);
        Assert.InRange(lab.Yaw, -3f, 3f);
        Assert.InRange(lab.Car.Transform.Position.X, VehicleLabScene.LeftLane - 1f, VehicleLabScene.LeftLane + 1f);
        Assert.True(lab.Car.ForwardSpeed > 14f);
    }

    [Fact]
    public void The_kerb_is_crossed_without_losing_the_line_or_the_ground_for_long()
    {
        using var lab = new Lab();
        lab.Place(VehicleLabScene.RightLane, VehicleLabScene.KerbZ - 30f, 15f);
        var tilt = 0f;
        var airborneSteps = 0;
        while (lab.Car.Transform.Position.Z < VehicleLabScene.KerbZ + 20f)
        {
            lab.Host.Step();
            tilt = MathF.Max(tilt, lab.Tilt);
            // A step counts as airborne only if all wheels are off the ground; one wheel in
            // contact is enough to keep the count at zero.
            airborneSteps += lab.Car.Wheels.All(w => !w.IsGrounded) ? 1 : 0;
        }
        Assert.True(tilt < 6f, $"tilted {tilt:0.0} degrees");
        Assert.Equal(0, airborneSteps);
        Assert.True(lab.AllGrounded);
        Assert.InRange(lab.Yaw, -2f, 2f);
        Assert.True(lab.Car.Speed > 12f);
    }

    [Fact]
    public void Two_runs_of_the_same_drive_end_in_the_same_pose()
    {
        // Each call builds and disposes its own host, so no state of the first drive carries over
        // through the lab object.
        static (Vector3, Quaternion) Drive()
        {
            using var lab = new Lab();
            lab.Place(VehicleLabScene.LeftLane, VehicleLabScene.RampZ - 80f, 15f);
            lab.Hold(Key.W);
            lab.Host.RunSeconds(6f);
            lab.Hold(Key.A);
            lab.Hold(Key.Space);
            lab.Host.RunSeconds(1.5f);
            lab.Release(Key.Space);
            lab.Release(Key.W);
            lab.Hold(Key.S);
            lab.Host.RunSeconds(3f);
            return (lab.Car.Transform.Position, lab.Car.Transform.Rotation);
        }
        var first = Drive();
        var second = Drive();
        // Position and rotation are compared without a tolerance, so the smallest drift between
        // the runs fails.
        Assert.Equal(first, second);
        Assert.True(first.Item1.Z > VehicleLabScene.RampZ);
    }

    [Fact]
    public void Steady_frames_of_the_lab_with_twelve_cars_one_driven_allocate_nothing()
    {
        using var lab = new Lab();
        // Eleven parked cars, 10 m apart from x = -50 to 50, plus the driven one make twelve.
        for (var i = 1; i < 12; i++)
            LabCar.Build<LabIdleInput>("Parked" + i, new Vector3(-60f + i * 10f, 0.3f, 60f), Baymont.Engine.Color.White);
        lab.Hold(Key.W);
        lab.Hold(Key.D);
        // One-off allocations of the first frames fall in these three seconds, before the
        // measurement.
        lab.Host.RunSeconds(3f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        lab.Host.Step(120);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;
        // Less than 8 bytes a frame is under 960 bytes over the 120 frames, so even one small
        // object made per frame fails.
        Assert.True(perFrame < 8, $"{perFrame:0.0} bytes per frame");
    }
}
