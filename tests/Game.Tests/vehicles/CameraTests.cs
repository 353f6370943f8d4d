/*
 * Tests the chase camera and the edge blur that follow a car. The speed curves are checked by
 * calling FieldOfViewAt and Measure directly, without running a frame. The behaviour tests use
 * Follow, which sets up ground, a wall, a car and a camera, and then step the host until the
 * camera has settled. The car is kinematic and stays where it is, so its speed is only a value
 * written to the body for the camera to read.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Vehicles;

public sealed class CameraTests
{
    [Theory]
    [InlineData(8f, null)]
    [InlineData(30f, 62f)]
    [InlineData(50f, 70f)]
    [InlineData(90f, 70f)]
    public void The_view_widens_with_speed_from_8_to_50_metres_a_second(float speed, float? fov)
    {
        using var host = new HeadlessHost();
        var chase = new SceneObject("Camera").AddComponent<MoxCarCamera>();
        // Null means no view angle is given at that speed, and it must come through as null. From
        // 30 to 50 m/s the angle grows by 8°, and beyond 50 it stays at 70.
        Assert.Equal(fov, chase.FieldOfViewAt(speed) is { } f ? MathF.Round(f, 3) : null);
    }

    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(10f, 0f)]
    [InlineData(35f, 0.5f)]
    [InlineData(60f, 1f)]
    [InlineData(80f, 1f)]
    public void The_edge_blur_grows_from_10_to_60_metres_a_second(float speed, float factor)
    {
        using var host = new HeadlessHost();
        var blur = new SceneObject("Camera").AddComponent<MotionBlurEdge>();
        blur.lastPos = Vector3.Zero;
        // Speed is the distance from lastPos divided by the time: at 35 m/s that is 0.7 m in 0.02
        // s. The factor is (35 − 10) / 50 = 0.5, and AccumOrig falls to 0.6.
        blur.Measure(new Vector3(0f, 0f, speed * 0.02f), 0.02f);
        Assert.Equal(factor, blur.speedFactor, 3);
        Assert.Equal(1f - factor * 0.8f, blur.AccumOrig, 3);
    }

    /// <summary>
    /// The car stands at the origin facing +z, with the camera behind it. The wall at z = −4 is 4 m
    /// high and 10 m wide, so it cuts the line between them. The speed is set last, after two
    /// frames at rest.
    /// </summary>
    private static (MoxCarCamera Chase, Rigidbody Car) Follow(HeadlessHost host, Vector3 velocity, string wallTag)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var wall = new SceneObject("Wall") { Tag = wallTag };
        wall.Transform.Position = new Vector3(0f, 2f, -4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 4f, 0.3f);
        var car = new SceneObject("Car");
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var cam = new SceneObject("Camera");
        var camera = cam.AddComponent<Camera>();
        var chase = cam.AddComponent<MoxCarCamera>();
        chase.cam = camera;
        chase.smootLocationSpeed = 0f;
        chase.playerCar = car.Transform;
        host.Step(2);
        body.Velocity = velocity;
        return (chase, body);
    }

    [Theory]
    [InlineData("Untagged", true)]
    [InlineData("Car", false)]
    public void A_wall_between_car_and_camera_pulls_the_camera_in_unless_it_is_a_car(string tag, bool pulledIn)
    {
        using var host = new HeadlessHost();
        var (chase, _) = Follow(host, Vector3.Zero, tag);
        host.Step(30);
        // A z above −4 is on the car's side of the wall; a camera that ignores the wall stays
        // beyond it.
        Assert.Equal(pulledIn, chase.Transform.Position.Z > -4f);
    }

    [Fact]
    public void Sliding_sideways_leans_the_view_by_at_most_ten_degrees()
    {
        using var host = new HeadlessHost();
        var (chase, car) = Follow(host, new Vector3(40f, 0f, 0f), "Untagged");
        for (var i = 0; i < 120; i++)
        {
            // Written again before each frame, so the camera reads the same slide for the full two
            // seconds.
            car.Velocity = new Vector3(40f, 0f, 0f);
            host.Step();
        }
        // The measured tilt goes well past 30° while the roll stays within 10°, which shows that
        // the limit is at work.
        Assert.True(chase.tiltAngle > 30f);
        var roll = chase.Transform.EulerAngles.Z;
        // Brings the roll into −180° to 180°, so a lean of 350° counts as 10° the other way.
        roll = roll > 180f ? roll - 360f : roll;
        Assert.InRange(MathF.Abs(roll), 9.5f, 10.01f);
    }

    /// <summary>
    /// One twelfth is about 0.083 m/s, so −0.05 is too slow to count as reversing and −1 is enough.
    /// The second case has the same speed but dontReverse set.
    /// </summary>
    [Theory]
    [InlineData(-1f, false, true)]
    [InlineData(-1f, true, false)]
    [InlineData(-0.05f, false, false)]
    [InlineData(5f, false, false)]
    public void Backing_up_faster_than_a_twelfth_of_a_metre_a_second_turns_the_camera_round_unless_told_not_to(float forward, bool dontReverse, bool turned)
    {
        using var host = new HeadlessHost();
        var (chase, car) = Follow(host, Vector3.Zero, "Untagged");
        chase.dontReverse = dontReverse;
        for (var i = 0; i < 180; i++)
        {
            car.Velocity = new Vector3(0f, 0f, forward);
            host.Step();
        }
        // Turned round, the camera stands before the car's nose (+z) looking back at it.
        Assert.Equal(turned, chase.Transform.Position.Z > car.Transform.Position.Z);
    }
}
