/*
 * Tests how RootMotionManager turns the clip's motion into body velocity, at two levels. The first
 * tests hand ChooseMotion surface data made by Surface and compare its choice with the candidate
 * movements. The others run a LocoRig, where the manager's result shows in the body's velocity or
 * in the height gained on ramps and steps. Time.TimeScale is shared state, so a test that changes
 * it must set it back to 1.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Timing;

namespace Baymont.Game.Tests.Player.Locomotion;

public class RootMotionTests
{
    private static readonly Vector3 _up = Vector3.UnitY;

    /// <summary>
    /// Makes a surface with one hit under the player and one 0.3 m ahead, plus d laid along each of
    /// the two slopes. The hits' last argument is null, so the rules must decide without it.
    /// </summary>
    private static RootMotionManager.SurfaceInfo Surface(float currentY, Vector3 currentNormal, float predictY, Vector3 predictNormal, Vector3 d) => new()
    {
        currentHit = new RaycastHit(new Vector3(0f, currentY, 0f), currentNormal, 1f, null!),
        predictHit = new RaycastHit(new Vector3(0f, predictY, 0.3f), predictNormal, 1f, null!),
        currentMovement = Along(d, currentNormal),
        predictMovement = Along(d, predictNormal),
    };

    /// <summary>
    /// Removes the part of d along the normal and stretches the rest back to d's length. With d =
    /// (0, 0, 0.05) and the normal of (0, 1, -0.5) this gives about (0, 0.022, 0.045). A d parallel
    /// to n leaves nothing to normalise, so the cases avoid it.
    /// </summary>
    private static Vector3 Along(Vector3 d, Vector3 n) => Vector3.Normalize(d - n * Vector3.Dot(d, n)) * d.Length();

    /// <summary>
    /// The columns are label, height and normal here, height and normal ahead, and the movement
    /// that must win. "predict" follows the slope ahead, "current" the slope underfoot, and "d"
    /// keeps the clip's motion unchanged. A rise of 0.005 on flat ground still counts as flat.
    /// </summary>
    public static TheoryData<string, float, Vector3, float, Vector3, string> Cases => new()
    {
        { "flat ahead", 0f, _up, 0.005f, _up, "d" },
        { "ramp rising ahead", 0f, _up, 0.1f, Vector3.Normalize(new Vector3(0f, 1f, -0.5f)), "predict" },
        { "on a rising ramp", 0f, Vector3.Normalize(new Vector3(0f, 1f, -0.5f)), 0.1f, Vector3.Normalize(new Vector3(0f, 1f, -0.5f)), "predict" },
        { "top of a slope, flat here", 0f, _up, -0.1f, Vector3.Normalize(new Vector3(0f, 1f, 0.5f)), "d" },
        { "down a slope that steepens", 0f, Vector3.Normalize(new Vector3(0f, 1f, 0.3f)), -0.1f, Vector3.Normalize(new Vector3(0f, 1f, 0.8f)), "current" },
        { "step down ahead", 0f, _up, -0.2f, _up, "d" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Motion_follows_the_ground_by_the_surface_rules(string label, float cy, Vector3 cn, float py, Vector3 pn, string expected)
    {
        var d = new Vector3(0f, 0f, 0.05f);
        var s = Surface(cy, cn, py, pn, d);
        // Init is not called here: these cases are settled from the surface and d alone.
        var chosen = new RootMotionManager().ChooseMotion(s, d);
        var want = expected switch { "predict" => s.predictMovement, "current" => s.currentMovement, _ => d };
        Assert.True(Vector3.Distance(want, chosen) < 1e-5f, $"{label}: {chosen} instead of {want}");
    }

    [Fact]
    public void A_low_step_with_flat_ground_turns_the_motion_toward_the_step_keeping_its_length()
    {
        using var rig = new LocoRig();
        var m = new RootMotionManager();
        m.Init(rig.Animator);
        var d = new Vector3(0f, 0f, 0.05f);
        // Both normals point up, so the 0.15 m difference in height is the one sign of a step.
        var s = Surface(0f, _up, 0.15f, _up, d);
        var step = m.ChooseMotion(s, d);
        // The length stays the same, so the climb is paid for with forward motion and a step does
        // not speed him up.
        Assert.Equal(d.Length(), step.Length(), 4);
        Assert.True(step.Y > 0.01f && step.Z > 0f, step.ToString());
    }

    [Fact]
    public void On_flat_ground_the_velocity_is_exactly_the_clips_motion_over_the_frame()
    {
        using var rig = new LocoRig();
        rig.Move(0f, 1f);
        rig.Host.RunSeconds(1f);
        var a = rig.Animator;
        // Makes sure he is really moving; otherwise the comparison below could pass with two zero
        // vectors.
        Assert.True(a.DeltaPosition.Z > 0.03f);
        Assert.True(Vector3.Distance(a.DeltaPosition / a.DeltaTime, rig.Body.Velocity) < 1e-3f);
    }

    [Fact]
    public void Paused_time_leaves_the_velocity_and_a_free_vertical_keeps_the_fall()
    {
        using var rig = new LocoRig();
        var m = new RootMotionManager();
        m.Init(rig.Animator);
        rig.Move(0f, 1f);
        // Running first gives the animator a real frame time, which the last assertion divides by.
        rig.Host.RunSeconds(0.5f);
        rig.Body.Velocity = new Vector3(1f, -4f, 2f);
        // The host is not stepped from here on, so a change in velocity can come only from
        // RigidbodyApplication.
        Time.TimeScale = 0f;
        m.RigidbodyApplication(new Vector3(0f, 0f, 0.1f));
        Assert.Equal(new Vector3(1f, -4f, 2f), rig.Body.Velocity);
        Time.TimeScale = 1f;
        m.overrideVerticalMotion = false;
        // The motion's upward 0.5 must be ignored: the body keeps falling at -4 while the forward
        // part still becomes 0.1 divided by the frame time.
        m.RigidbodyApplication(new Vector3(0f, 0.5f, 0.1f));
        Assert.Equal(-4f, rig.Body.Velocity.Y, 3);
        Assert.Equal(0.1f / rig.Animator.DeltaTime, rig.Body.Velocity.Z, 2);
    }

    [Fact]
    public void Walking_up_a_ramp_gains_its_height()
    {
        using var rig = new LocoRig(() =>
        {
            // A 15 degree ramp up to 1.3 m from z = 3, then a landing.
            var rise = MathF.Tan(15f * MathF.PI / 180f);
            // Here rise is the slope, about 0.268, so the ramp covers about 4.85 m of ground. The
            // box itself must be longer, length / cos 15° or about 5.02 m, because it lies along
            // the slope.
            var length = 1.3f / rise;
            LocoRig.Box("Ramp", new Vector3(0f, 0.65f - 0.05f, 3f + length * 0.5f), new Vector3(3f, 0.1f, length / MathF.Cos(15f * MathF.PI / 180f)),
                rotation: Baymont.Engine.Scenes.EulerMath.FromEuler(-15f, 0f, 0f));
            LocoRig.Box("Landing", new Vector3(0f, 0.65f, 3f + length + 2f), new Vector3(3f, 1.3f, 4f));
        });
        rig.Move(0f, 1f);
        // The landing starts near z = 7.85; waiting for 0.8 m more puts him well onto it before
        // his height is read.
        Assert.True(rig.Host.RunUntil(() => rig.Position.Z > 3f + 1.3f / MathF.Tan(15f * MathF.PI / 180f) + 0.8f, 6f));
        Assert.InRange(rig.Position.Y, 1.2f, 1.4f);
    }

    [Fact]
    public void Walking_up_a_flight_of_steps_climbs_each_step()
    {
        const float rise = 0.15f, tread = 0.35f;
        using var rig = new LocoRig(() =>
        {
            for (var i = 0; i < 6; i++)
            {
                // Each box stands on the ground and is 4 m deep, with its near face at 3 + i *
                // tread. The boxes overlap, and each shows a 0.35 m tread before the next one
                // rises. The last top is at 0.9 m.
                var top = (i + 1) * rise;
                LocoRig.Box("Step" + i, new Vector3(0f, top * 0.5f, 3f + i * tread + 2f), new Vector3(3f, top, 4f));
            }
        });
        rig.Move(0f, 1f);
        Assert.True(rig.Host.RunUntil(() => rig.Position.Z > 3f + 6 * tread + 0.5f, 6f), $"stuck at {rig.Position}");
        Assert.InRange(rig.Position.Y, 6 * rise - 0.05f, 6 * rise + 0.1f);
    }
}
