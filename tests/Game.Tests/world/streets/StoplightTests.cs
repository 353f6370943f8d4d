/*
 * Drives a two-head junction through StoplightBlock.Advance with chosen time steps and compares
 * light states, carried time and face visibility with worked values. Junction builds two heads
 * with Head, puts one in each group and calls Setup before any time passes; the tests then advance
 * the block themselves. One check bypasses the block and updates a lone head directly, because it
 * needs its own durations and flicker setting.
 */
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.World.Streets;

/// <summary>The junction's light timeline, its carried excess and the yellow flicker.</summary>
public sealed class StoplightTests
{
    private static StoplightController Head(string name)
    {
        var o = new SceneObject(name);
        var c = o.AddComponent<StoplightController>();
        c.GreenLight.LightFace = new SceneObject(name + " green", o.Transform);
        c.YellowLight.LightFace = new SceneObject(name + " yellow", o.Transform);
        c.RedLight.LightFace = new SceneObject(name + " red", o.Transform);
        return c;
    }

    private static (StoplightBlock Block, StoplightController A, StoplightController B) Junction(HeadlessHost host)
    {
        var a = Head("A");
        var b = Head("B");
        var block = new SceneObject("Block").AddComponent<StoplightBlock>();
        block.GroupA = [a];
        block.GroupB = [b];
        // The block is disabled so that time enters through explicit Advance calls, and Setup runs
        // last because both groups must be filled first.
        block.Enabled = false;
        block.Setup();
        return (block, a, b);
    }

    public sealed record Moment(float Time, LightState A, LightState B);

    /// <summary>
    /// Samples sit just before and after the changes at 7, 10, 17 and 20 s: green lasts 7 s, yellow
    /// 3 s, and red the 10 s the other group needs for both.
    /// </summary>
    public static TheoryData<Moment> Timeline() =>
    [
        new(0.5f, LightState.Green, LightState.Red),
        new(6.9f, LightState.Green, LightState.Red),
        new(7.2f, LightState.Yellow, LightState.Red),
        new(9.9f, LightState.Yellow, LightState.Red),
        new(10.2f, LightState.Red, LightState.Green),
        new(16.9f, LightState.Red, LightState.Green),
        new(17.2f, LightState.Red, LightState.Yellow),
        new(20.2f, LightState.Green, LightState.Red),
    ];

    [Theory]
    [MemberData(nameof(Timeline))]
    public void Group_a_and_b_follow_the_default_timeline(Moment m)
    {
        using var host = new HeadlessHost();
        var (block, a, b) = Junction(host);
        // The small margin stops float rounding from adding a step: for 6.9 that would be a 70th
        // step, landing on the change at 7 s.
        for (var t = 0f; t < m.Time - 1e-4f; t += 0.1f)
            block.Advance(0.1f);
        Assert.Equal((m.A, m.B), (a.state, b.state));
        // Yellow is excused because its flicker may have the face hidden at the sampled moment.
        Assert.True(a.Current().LightFace!.ActiveSelf || a.state == LightState.Yellow);
    }

    [Fact]
    public void A_long_frame_carries_its_excess_and_switches_once_and_without_flicker_nothing_blinks()
    {
        using var host = new HeadlessHost();
        var (block, a, _) = Junction(host);
        block.Advance(6.8f);
        block.Advance(0.5f);
        Assert.Equal(LightState.Yellow, a.state);
        // 6.8 + 0.5 = 7.3 s, so 0.3 s of the frame already belongs to the 7 s green's successor.
        Assert.Equal(0.3f, a.currentTime, 3);
        // Far longer than the yellow light: still one switch.
        block.Advance(5f);
        Assert.Equal(LightState.Red, a.state);

        var calm = Head("Calm");
        calm.FlickerPreSwitch = false;
        calm.SetDurations(7f, 3f, 10f);
        calm.InitState(LightState.Yellow);
        calm.YellowLight.Flicker = true;
        // 28 steps make 2.8 s, deep into the last two seconds yet short of the 3 s switch; the
        // light's own Flicker flag must not matter while FlickerPreSwitch is off.
        for (var i = 0; i < 28; i++)
        {
            calm.UpdateLight(0f, 0.1f);
            Assert.True(calm.YellowLight.LightFace!.ActiveSelf);
        }
    }

    [Fact]
    public void The_yellow_flickers_in_its_last_two_seconds_and_a_face_hidden_at_the_switch_stays_hidden()
    {
        using var host = new HeadlessHost();
        var (block, a, _) = Junction(host);
        block.Advance(7.05f);
        var face = a.YellowLight.LightFace!;
        Assert.True(face.ActiveSelf);
        // Into the window at 8 s: the first toggle hides it, then every 0.3 s or so it turns.
        var toggles = 0;
        var last = face.ActiveSelf;
        // 29 steps lead from 7.05 to 9.95 s, so the whole count is taken before the switch at 10
        // s.
        for (var i = 0; i < 29; i++)
        {
            block.Advance(0.1f);
            if (face.ActiveSelf != last)
                toggles++;
            last = face.ActiveSelf;
        }
        Assert.InRange(toggles, 4, 6);
        // Hidden or not at the switch, it is left as it was; red shows.
        var hiddenAtSwitch = !face.ActiveSelf;
        block.Advance(0.2f);
        Assert.Equal(LightState.Red, a.state);
        Assert.True(a.RedLight.LightFace!.ActiveSelf);
        Assert.Equal(!hiddenAtSwitch, face.ActiveSelf);
    }
}
