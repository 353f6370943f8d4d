/*
 * Checks how clips and blend trees turn playback time into events, parameter values, child weights
 * and cycle length. A controller with a single state is built in a headless host, and the expected
 * numbers are worked out from normalised time, where 1 is one pass through the motion. The first
 * step only enters the state at time 0, so n steps advance time by n - 1 frames.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;

namespace Baymont.Engine.Tests.Animation;

public sealed class MotionTests
{
    /// <summary>
    /// A frame of 0.3 s covers 0.6 of the 0.5 s clip, so the loop end falls inside some frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.3f)]
    public void Events_fire_once_per_crossing_including_the_loop_wrap(float frameDelta)
    {
        using var host = new HeadlessHost { FrameDelta = frameDelta };
        var clip = new KeyframeClip("loop", 0.5f, loop: true);
        clip.Key(0f);
        clip.Event(0f, "Tick", 1).Event(0.9f, "Tick", 2);
        var c = new AnimatorController("c");
        c.AddLayer("Base").StateMachine.AddState("S", clip);
        var anim = AnimKit.Make(c);
        var r = anim.SceneObject.AddComponent<Receiver>();
        var frames = (int)MathF.Round(3.2f / frameDelta);
        host.Step(frames);
        var cycles = anim.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        // The added 1 is the event fired on entry at time 0. At 60 frames a second, 192 steps
        // reach about 6.37 cycles: 7 ticks of value 1 and 6 of value 2.
        Assert.Equal((int)MathF.Floor(cycles) + 1, r.Values.Count(v => v == 1));
        Assert.Equal((int)MathF.Floor(cycles - 0.9f) + 1, r.Values.Count(v => v == 2));
        Assert.True(r.Count >= 12);
    }

    [Fact]
    public void Clip_curve_writes_its_float_parameter_while_it_plays()
    {
        using var host = new HeadlessHost();
        var clip = new KeyframeClip("slide", 1f);
        clip.Key(0f);
        clip.Curve("CapSize").Add(0f, 1f).Add(1f, 0f);
        var c = new AnimatorController("c");
        c.AddFloat("CapSize", 5f);
        c.AddLayer("Base").StateMachine.AddState("S", clip);
        var anim = AnimKit.Make(c);
        // Thirty frames of time are 0.5 s, where the curve is halfway from 1 to 0. The default of
        // 5 would show if the curve wrote nothing.
        host.Step(31);
        Assert.Equal(0.5f, anim.GetFloat("CapSize"), 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(1f, 0f, 1)]
    [InlineData(-1f, 0f, 2)]
    [InlineData(0f, 1f, 3)]
    public void Freeform_blend_gives_a_child_all_the_weight_at_its_point_and_weights_sum_to_one(float x, float y, int child)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("c");
        c.AddFloat("VelX");
        c.AddFloat("VelY");
        var tree = new BlendTree2D("move", "VelX", "VelY")
            .Add(AnimKit.Clip("idle", 1f, true), 0f, 0f).Add(AnimKit.Clip("r", 1f, true), 1f, 0f)
            .Add(AnimKit.Clip("l", 1f, true), -1f, 0f).Add(AnimKit.Clip("f", 1f, true), 0f, 1f);
        c.AddLayer("Base").StateMachine.AddState("S", tree);
        var anim = AnimKit.Make(c);
        anim.SetFloat("VelX", x);
        anim.SetFloat("VelY", y);
        // The weight follows from the parameters as they stand when asked for, so no step is
        // needed.
        Assert.Equal(1f, tree.GetWeight(anim.Context, child), 4);
        // Moves off the children's own points, for example from (1, 0) to (0.52, 0.2), so that the
        // sum is tested on a mix.
        anim.SetFloat("VelX", 0.4f * (x + 0.3f));
        anim.SetFloat("VelY", 0.6f * y + 0.2f);
        var sum = 0f;
        for (var i = 0; i < tree.ChildCount; i++)
            sum += tree.GetWeight(anim.Context, i);
        Assert.Equal(1f, sum, 4);
    }

    [Fact]
    public void Blend_tree_children_share_one_normalised_time_and_mix_their_lengths()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("c");
        c.AddFloat("Speed", 0.5f);
        var tree = new BlendTree1D("loco", "Speed").Add(AnimKit.Clip("walk", 1f, true), 0f).Add(AnimKit.Clip("run", 0.5f, true), 1f);
        c.AddLayer("Base").StateMachine.AddState("S", tree);
        var anim = AnimKit.Make(c);
        host.Step(1 + 45);
        // Length 0.75 s at half weight each: 45 frames (0.75 s) are one whole cycle.
        Assert.Equal(0.75f, anim.GetCurrentAnimatorStateInfo(0).Length, 4);
        Assert.Equal(1f, anim.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }
}
