/*
 * Checks when a planted foot makes a sound and which sound it is. Most tests run a LocoRig and
 * count the audio plays whose clip name starts with a footstep prefix, beside the planting events
 * of the left and right foot. Two tests go below that level and drive the clip shuffling and a
 * single foot's stabilizer directly, with hand-picked inputs.
 */
using System.Numerics;
using Baymont.Content.Player;
using Baymont.Engine.Audio;
using Baymont.Engine.Timing;

namespace Baymont.Game.Tests.Player.Locomotion;

public class FootstepTests
{
    /// <summary>
    /// Matches by name prefix: a surface narrows the count to its set, while null counts footsteps
    /// on every surface.
    /// </summary>
    private static int Steps(LocoRig rig, string? surface = null) =>
        rig.Audio.Plays.Count(p => p.Clip.StartsWith("Footstep" + (surface ?? ""), StringComparison.Ordinal));

    [Fact]
    public void Walking_sounds_one_footstep_per_plant_of_each_foot()
    {
        using var rig = new LocoRig();
        rig.Hub.WalkToggleDown = true;
        rig.Move(0f, 1f);
        rig.Host.RunSeconds(2f);
        var left = 0;
        var right = 0;
        var fp = rig.Atts.FootPlanting!;
        fp.OnLeftFootPlantAction += () => left++;
        fp.OnRightFootPlantAction += () => right++;
        // Cleared at the moment the counters start, after two seconds of settling, so plants and
        // plays cover the same span and can be compared exactly.
        rig.Audio.Clear();
        // The walk cycle is 1 s: each foot plants once a cycle.
        rig.Host.RunSeconds(4f);
        // Four cycles mean about four plants; one either way allows for where in the cycle the
        // count began.
        Assert.InRange(left, 3, 5);
        Assert.InRange(right, 3, 5);
        Assert.InRange(Math.Abs(left - right), 0, 1);
        Assert.Equal(left + right, Steps(rig, "Paving"));
    }

    [Fact]
    public void Standing_still_each_foot_plants_once_then_stays_silent()
    {
        // The box is 0.3 high and centred at 0.15, so its top is at the start height and he stands
        // on it from the outset.
        using var rig = new LocoRig(() => LocoRig.Box("Step", new Vector3(0f, 0.15f, 0f), new Vector3(2f, 0.3f, 2f)), start: new Vector3(0f, 0.3f, 0f));
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(2, Steps(rig));
        rig.Host.RunSeconds(2f);
        Assert.Equal(2, Steps(rig));
        Assert.True(rig.Atts.FootPlanting!.m_AnimatorKinematics!.m_LeftFootStabilizer.m_Stabilized);
    }

    [Fact]
    public void Feet_planted_on_a_step_sound_while_feet_planted_in_the_air_do_not()
    {
        // The top is again at the start height, 0.4, and the box reaches from -0.25 to 0.75 in z,
        // under both feet.
        using var onStep = new LocoRig(() => LocoRig.Box("Step", new Vector3(0f, 0.2f, 0.25f), new Vector3(2f, 0.4f, 1f)), start: new Vector3(0f, 0.4f, 0f));
        Assert.Equal(0.4f, onStep.Position.Y, 1);
        onStep.Host.RunSeconds(0.5f);
        Assert.Equal(2, Steps(onStep));

        using var inAir = new LocoRig(start: new Vector3(0f, 3f, 0f));
        // Kinematic keeps him hanging at 3 m instead of falling.
        inAir.Body.IsKinematic = true;
        inAir.Host.RunSeconds(0.3f);
        var k = inAir.Atts.FootPlanting!.m_AnimatorKinematics!;
        // Both feet must count as planted, or the silence below would prove nothing about the
        // ground.
        Assert.True(k.m_LeftFootStabilizer.m_Stabilized && k.m_RightFootStabilizer.m_Stabilized);
        Assert.Equal(0, Steps(inAir));
    }

    [Fact]
    public void The_ground_tag_chooses_the_sound_set_and_switching_sounds_off_keeps_tracking()
    {
        using var rig = new LocoRig(() => LocoRig.Box("Lawn", new Vector3(0f, -0.01f, 0f), new Vector3(10f, 0.02f, 10f), "Grass"));
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(2, Steps(rig, "Grass"));
        // The total equals the Grass count, so no other set sounded as well.
        Assert.Equal(2, Steps(rig));

        using var quiet = new LocoRig();
        quiet.Atts.FootPlanting!.useFootStepSound = false;
        var plants = 0;
        quiet.Atts.FootPlanting.OnLeftFootPlantAction += () => plants++;
        quiet.Hub.WalkToggleDown = true;
        quiet.Move(0f, 1f);
        quiet.Audio.Clear();
        quiet.Host.RunSeconds(3f);
        Assert.True(plants >= 2);
        Assert.Equal(0, Steps(quiet));
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 400)]
    [InlineData(3, 400)]
    public void Each_cycle_plays_every_clip_once_and_rarely_starts_with_the_clip_that_ended_the_last(int clips, int cycles)
    {
        using var host = new Baymont.Engine.Hosting.HeadlessHost();
        // A fixed seed makes the shuffles, and so the repeat count, the same on each run.
        Rng.Seed(7);
        var s = new AudioSurface("");
        var repeats = 0;
        var last = -1;
        for (var c = 0; c < cycles; c++)
        {
            var seen = new List<int>();
            for (var i = 0; i < clips; i++)
                seen.Add(s.Next(clips));
            // Sorted, a cycle must be exactly 0 to clips - 1, so no clip is skipped or doubled.
            Assert.Equal(Enumerable.Range(0, clips), seen.Order());
            if (clips > 1 && seen[0] == last)
                repeats++;
            last = seen[^1];
        }
        // Ten shuffles in a row that all put the last clip first are allowed to stand, so a repeat is rare, not impossible.
        Assert.InRange(repeats, 0, cycles / 50);
    }

    [Fact]
    public void A_foot_must_speed_up_past_the_release_threshold_to_plant_again()
    {
        var f = new FootStabilizer();
        var plants = 0;
        // foot speed against the summed speed 1: plants at or below 0.3, releases above 0.8.
        foreach (var speed in (float[])[0.5f, 0.3f, 0.1f, 0.7f, 0.2f, 0.85f, 0.6f, 0.25f])
        {
            f.Update(speed, 1f, 0.5f, 0.02f, System.Numerics.Quaternion.Identity);
            if (f.m_Stabilizing)
                plants++;
        }
        Assert.Equal(2, plants);
        // The two updates after the release each take 0.02 off the timer, leaving 0.25 - 0.04 =
        // 0.21.
        Assert.Equal(0.25f, f.m_ReleaseTimer + 0.02f * 2, 4);
    }
}
