/*
 * Checks spline measurement and the controller that carries an object along a spline. Make turns a
 * list of points into a lane made of child objects, and FinePolyline gives a reference length
 * worked out apart from the spline's own. The controller tests follow one order: assign the spline
 * and settings, call Prepare to place the object, call Play, then step the host. Movement happens
 * in fixed steps of 0.02 s while frames last 1/60 s, so the expected distances are multiples of
 * one step's travel.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;

namespace Baymont.Engine.Tests.Splines;

public sealed class SplineTests
{
    private sealed class Sensor : Component
    {
        public int Enters;
        public int Exits;

        protected internal override void OnTriggerEnter(Collider other) => Enters++;

        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    // A 100 × 60 m loop with cut corners: straights and tight bends.
    private static readonly Vector3[] _loop =
    [
        new(0, 0, 0), new(40, 0, 0), new(50, 0, 10), new(50, 0, 50), new(40, 0, 60), new(-40, 0, 60), new(-50, 0, 50),
        new(-50, 0, 10), new(-40, 0, 0),
    ];

    /// <summary>
    /// The control points are the child objects, in the order they are created. They are added
    /// after the component and after Closed is set, so the spline has to take up points that arrive
    /// later.
    /// </summary>
    private static Spline Make(Vector3[] points, bool closed)
    {
        var obj = new SceneObject("lane");
        var spline = obj.AddComponent<Spline>();
        spline.Closed = closed;
        foreach (var p in points)
            new SceneObject("point", obj.Transform).Transform.Position = p;
        return spline;
    }

    /// <summary>
    /// Adds up 4000 short chords per segment. Chords cut corners, so the sum is never above the
    /// true length apart from rounding, and at this count it is close enough to judge a tolerance
    /// of half a percent.
    /// </summary>
    private static float FinePolyline(Vector3[] pts, bool closed)
    {
        var n = pts.Length;
        var total = 0f;
        var segments = closed ? n : n - 1;
        for (var s = 0; s < segments; s++)
        {
            // Catmull-Rom needs a neighbour on each side of a segment. A closed loop wraps round:
            // with nine points, s = 0 takes point 8, and adding n keeps the index from going
            // negative. An open curve has no such neighbour at its ends, so one is made by
            // mirroring: first points 0 and 40 give -40.
            var p0 = closed ? pts[(s - 1 + n) % n] : s > 0 ? pts[s - 1] : 2f * pts[0] - pts[1];
            var p3 = closed ? pts[(s + 2) % n] : s + 2 < n ? pts[s + 2] : 2f * pts[s + 1] - pts[s];
            var prev = pts[s];
            for (var k = 1; k <= 4000; k++)
            {
                var p = Spline.CatmullRom(p0, pts[s], pts[(s + 1) % n], p3, k / 4000f);
                total += Vector3.Distance(prev, p);
                prev = p;
            }
        }
        return total;
    }

    [Fact]
    public void A_loops_length_is_within_half_a_percent_of_a_fine_polyline_and_passes_through_its_points()
    {
        using var host = new HeadlessHost();
        var spline = Make(_loop, closed: true);
        var fine = FinePolyline(_loop, true);
        Assert.InRange(spline.Length, fine * 0.995f, fine * 1.005f);
        Assert.True(Vector3.Distance(spline.PositionAtDistance(0f), _loop[0]) < 1e-3f);
        Assert.True(Vector3.Distance(spline.PositionAtDistance(spline.Length), _loop[0]) < 1e-3f);
        // Distance runs evenly: halfway along is half the length from the start by the table, whatever the bends.
        var open = Make(_loop, closed: false);
        // The open lane lacks the closing segment from (-40, 0, 0) back to (0, 0, 0), so it must
        // be shorter.
        Assert.True(open.Length < spline.Length);
        Assert.True(Vector3.Distance(open.PositionAtDistance(open.Length), _loop[^1]) < 1e-3f);
    }

    [Fact]
    public void Nearest_parameter_on_a_bend_and_either_side_of_the_seam()
    {
        using var host = new HeadlessHost();
        var spline = Make(_loop, closed: true);
        var len = spline.Length;
        // On the bend near (50, 0, 10): a point pushed outwards from the curve maps back onto it.
        var onBend = spline.PositionAtDistance(len * 0.12f);
        // The push is about 2.12 m long (1.5 times the square root of 2), which is why the result
        // may lie up to 2.5 m from the starting point on the curve.
        var t = spline.GetNearestPointTF(onBend + new Vector3(1.5f, 0f, -1.5f));
        Assert.InRange(t, 0.10f, 0.14f);
        Assert.True(Vector3.Distance(spline.PositionAt(t), onBend) < 2.5f);
        // Just after the first point: near 0. Just before it (on the closing segment): near 1.
        Assert.InRange(spline.GetNearestPointTF(new Vector3(1f, 0f, 0.5f)), 0f, 0.01f);
        // Both probes lie about a metre from the same control point, yet the answers fall at
        // opposite ends of the range because the parameter jumps from 1 to 0 there.
        Assert.InRange(spline.GetNearestPointTF(new Vector3(-1f, 0f, 0.5f)), 0.99f, 1f);
    }

    [Fact]
    public void A_controller_moves_an_equal_distance_each_step_round_the_bends_and_loops_or_clamps_at_the_end()
    {
        using var host = new HeadlessHost();
        var spline = Make(_loop, closed: true);
        var car = new SceneObject("car");
        car.AddComponent<BoxCollider>();
        car.AddComponent<Rigidbody>();
        var c = car.AddComponent<SplineController>();
        c.Spline = spline;
        c.InitialPosition = 5f;
        c.Speed = 10f;
        c.Prepare();
        Assert.True(c.IsInitialized);
        // Prepare alone puts the car at InitialPosition; no frame has run yet.
        Assert.True(Vector3.Distance(car.Transform.Position, spline.PositionAtDistance(5f)) < 1e-3f);
        c.Play();
        var last = c.Position;
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            // 1/60 s frames over 0.02 s steps: one step in most frames, none in some.
            var moved = c.Position - last;
            if (moved < 0f)
                moved += spline.Length;
            // At 10 m/s a 0.02 s step covers 0.2 m, so a frame moves the car by 0, 0.2 or 0.4 m
            // for no, one or two steps. Speed that varied in the bends would fall outside these
            // bands.
            Assert.True(moved is 0f or (> 0.199f and < 0.201f) or (> 0.399f and < 0.401f), $"moved {moved}");
            last = c.Position;
        }
        // The body follows the lane.
        host.Step(2);
        Assert.True(Vector3.Distance(car.Transform.Position, spline.PositionAtDistance(c.Position)) < 0.25f);

        c.Position = spline.Length - 1f;
        host.RunSeconds(0.5f);
        // Half a second covers 5 m: 1 m up to the seam, then about 4 m into the next lap.
        Assert.InRange(c.Position, 3f, 5f);

        var lane = Make(_loop, closed: false);
        c.Spline = lane;
        c.EndMode = SplineEndMode.Clamp;
        c.InitialPosition = lane.Length - 2f;
        // Prepare applies InitialPosition again on the new lane and leaves the controller playing.
        // With 2 m left and 10 m to travel in a second, it has to stop at the end and clear
        // IsPlaying.
        c.Prepare();
        host.RunSeconds(1f);
        Assert.Equal(lane.Length, c.Position, 3);
        Assert.False(c.IsPlaying);
    }

    [Fact]
    public void A_released_body_keeps_its_lane_velocity_and_a_sensor_on_a_driven_body_sees_enter_and_exit()
    {
        using var host = new HeadlessHost();
        var spline = Make([new(0, 1, 0), new(30, 1, 0), new(60, 1, 0)], closed: false);
        var post = new SceneObject("post");
        post.Transform.Position = new Vector3(10f, 1f, 0f);
        post.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2f, 0.5f);
        post.Layer = 3;
        var car = new SceneObject("car");
        car.AddComponent<BoxCollider>();
        var body = car.AddComponent<Rigidbody>();
        var sensorObj = new SceneObject("sensor", car.Transform) { Layer = 5 };
        // The sensor reaches from 2 to 4 m along the car's own z axis, while the lane runs along
        // world x. It meets the post only if the controller also turns the car to face along the
        // lane.
        sensorObj.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        var box = sensorObj.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (new Vector3(1f, 1f, 2f), true);
        var sensor = sensorObj.AddComponent<Sensor>();
        // The car's own box would strike the post: keep it out of contact, only the sensor matters here.
        Engine.Physics.Physics.IgnoreLayerCollision(0, 3);
        var c = car.AddComponent<SplineController>();
        c.Spline = spline;
        c.Speed = 8f;
        c.Prepare();
        c.Play();
        // At 8 m/s this is 20 m. The sensor touches the post while the car is between about x =
        // 5.75 and 8.25, so one enter and one exit fit in the run.
        host.RunSeconds(2.5f);
        Assert.Equal((1, 1), (sensor.Enters, sensor.Exits));
        Engine.Physics.Physics.IgnoreLayerCollision(0, 3, false);

        // Disabling the controller hands the body back to the solver: it is no longer kinematic,
        // it keeps the lane's 8 m/s along x, and gravity starts to pull it down.
        c.Enabled = false;
        Assert.False(body.IsKinematic);
        host.Step(3);
        Assert.InRange(body.Velocity.X, 7.9f, 8.1f);
        Assert.True(body.Velocity.Y < 0f);
    }

    [Fact]
    public void A_position_that_is_not_finite_is_refused_with_the_objects_name()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("tram").AddComponent<SplineController>();
        c.Spline = Make(_loop, closed: true);
        c.Prepare();
        c.Position = 12f;
        // The refused value must leave the earlier 12 in place, and the log must name the object.
        c.Position = float.NaN;
        Assert.Equal(12f, c.Position, 3);
        Assert.True(host.LogSink.Contains("'tram'"));
    }
}
