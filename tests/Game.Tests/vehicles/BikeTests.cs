/*
 * Checks the bike's visible behaviour: when the rider shows, how the bike leans into a turn, how a
 * fallen bike rights itself and how a shown wheel copies another's rotation. The first three tests
 * use Rig, which puts a complete bike on flat ground and rides it through virtual buttons and set
 * velocities. The last two put a single component on a bare object in their own host. Angles come
 * back between 0 and 360, so a lean of 30 degrees to the right reads as 330, and lean checks
 * compare through DeltaAngle.
 */
using System.Numerics;
using Baymont.Content.Vehicles;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Vehicles;

public sealed class BikeTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly SceneObject Bike;
        public readonly BikeAnimations Rider;
        public readonly Animator Anim;
        public readonly AxisCarController Input;

        public Rig()
        {
            // The layers are registered before any object is built, so that they are known when
            // BikeKit puts the bike together.
            GameLayers.Register(Host.Runtime);
            var ground = new SceneObject("Ground");
            // The box is 1 m thick, so its centre at −0.5 puts the top face at height 0. The bike
            // starts 0.1 m above it and has ten steps to settle.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
            Bike = BikeKit.Build(new Vector3(0f, 0.1f, 0f), 0f);
            Rider = Bike.GetComponentInChildren<BikeAnimations>()!;
            Anim = Rider.GetComponent<Animator>()!;
            Input = Bike.GetComponent<AxisCarController>()!;
            Host.Step(10);
        }

        public VirtualButton Button(string name) => Host.Runtime.GetSystem<InputSystem>().Virtual.Button(name);

        /// <summary>Ridden for a second at <paramref name="speed"/> m/s along the nose (0: as the held button takes it), with a button held.</summary>
        public void Ride(float speed, string held)
        {
            Input.inputEnabled = true;
            Button(held).Press();
            var body = Bike.GetComponent<Rigidbody>()!;
            for (var i = 0; i < 60; i++)
            {
                // Written again before each step, since drag, tyres and steering would otherwise
                // change the speed within the second. At 0 the body is left alone, so that a held
                // brake can drive the bike backwards.
                if (speed != 0f)
                    body.Velocity = Bike.Transform.Forward * speed;
                Host.Step();
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_rider_shows_only_while_the_bike_is_ridden()
    {
        using var rig = new Rig();
        Assert.False(rig.Rider.playerMesh!.Enabled);
        Assert.False(rig.Anim.Enabled);
        rig.Input.inputEnabled = true;
        rig.Host.Step();
        Assert.True(rig.Rider.playerMesh.Enabled && rig.Anim.Enabled);
        // Switching the input off again has to hide the rider and stop the animator within one
        // step, just as switching it on showed them.
        rig.Input.inputEnabled = false;
        rig.Host.Step();
        Assert.False(rig.Rider.playerMesh.Enabled || rig.Anim.Enabled);
    }

    /// <summary>
    /// 15 and 25 lie on either side of the twenty-metre threshold. At sixty degrees a second a
    /// whole second could turn the bike further than 30 degrees, so 330 also shows where the lean
    /// stops.
    /// </summary>
    [Theory]
    [InlineData("below the threshold", 15f, "SteerRight", 0f, 0f)]
    [InlineData("above it", 25f, "SteerRight", 1f, 330f)]
    [InlineData("reversing (brake held from a standstill)", 0f, "Brake", 0f, 0f)]
    public void Steering_leans_the_bike_only_above_twenty_metres_a_second(string name, float speed, string held, float right, float lean)
    {
        using var rig = new Rig();
        rig.Ride(speed, held);
        Assert.Equal(right, rig.Anim.GetFloat("right"), 2);
        Assert.True(MathF.Abs(Baymont.Engine.Mathematics.ScalarMath.DeltaAngle(rig.Rider.targetTransform!.LocalEulerAngles.Z, lean)) < 0.5f, name);
        // A brake held from a standstill becomes reverse, for which the animator gets a fixed −2
        // instead of the measured speed. Forwards, the range allows for what the last step takes
        // off the speed set before it.
        if (speed == 0f)
            Assert.Equal((true, -2f), (rig.Input.Reverse, rig.Anim.GetFloat("speed")));
        else
            Assert.InRange(rig.Anim.GetFloat("speed"), speed - 2f, speed + 0.5f);
    }

    [Fact]
    public void The_lean_moves_at_sixty_degrees_a_second()
    {
        using var rig = new Rig();
        rig.Input.inputEnabled = true;
        rig.Button("SteerRight").Press();
        var body = rig.Bike.GetComponent<Rigidbody>()!;
        // Steering itself takes a few frames to come full; after that the lean gains a degree a frame.
        for (var i = 0; i < 20; i++)
        {
            body.Velocity = rig.Bike.Transform.Forward * 25f;
            rig.Host.Step();
        }
        var before = rig.Rider.targetTransform!.LocalEulerAngles.Z;
        body.Velocity = rig.Bike.Transform.Forward * 25f;
        rig.Host.Step();
        Assert.Equal(-1f, Baymont.Engine.Mathematics.ScalarMath.DeltaAngle(before, rig.Rider.targetTransform.LocalEulerAngles.Z), 2);
    }

    [Theory]
    [InlineData(90f, 0f, true)]
    [InlineData(270f, 360f, true)]
    [InlineData(30f, 0f, false)]
    [InlineData(330f, 0f, false)]
    public void A_bike_lying_past_forty_five_degrees_rolls_back_by_a_share_of_what_is_left(float roll, float target, bool moves)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Bike");
        var r = o.AddComponent<BikeSelfRighting>();
        o.Transform.EulerAngles = new Vector3(0f, 40f, roll);
        host.Step();
        var after = o.Transform.EulerAngles.Z;
        // One step covers lerpSpeed / 60 of the remaining angle. From 90 the bike loses 1.5
        // degrees per unit of lerpSpeed; from 270 it gains as much, going up to 360 and not back
        // through 180. At 30 and 330 it is within 45 degrees of upright and stays put.
        var expected = moves ? roll + (target - roll) * r.lerpSpeed / 60f : roll;
        Assert.Equal(expected, after, 2);
        // Righting may change the roll alone; the heading of 40 degrees has to survive it.
        Assert.Equal(40f, o.Transform.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void A_wheel_follows_its_target_on_the_chosen_axes_and_keeps_its_start_on_the_rest(bool x, bool y, bool z)
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Wheel").Transform;
        var shown = new SceneObject("Tyre");
        shown.Transform.LocalEulerAngles = new Vector3(5f, 15f, 25f);
        var follow = shown.AddComponent<WheelFollow>();
        (follow.target, follow.followX, follow.followY, follow.followZ) = (target, x, y, z);
        // The follower runs once while the target is still unturned, so the later turn is seen as
        // a change and not as the starting pose.
        host.Step();
        target.LocalEulerAngles = new Vector3(40f, 50f, 60f);
        host.Step();
        var e = shown.Transform.LocalEulerAngles;
        // Rounded to whole degrees because a rotation read back as angles carries small errors.
        // With X and Z followed, the result is (40, 15, 60): the middle value is the tyre's own
        // start.
        Assert.Equal(new Vector3(x ? 40f : 5f, y ? 50f : 15f, z ? 60f : 25f), new Vector3(MathF.Round(e.X), MathF.Round(e.Y), MathF.Round(e.Z)));
    }
}
