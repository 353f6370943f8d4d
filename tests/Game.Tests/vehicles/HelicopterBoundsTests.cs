/*
 * Tests OutOfBoundsWarning, which warns while the helicopter is in an out-of-bounds volume and
 * destroys it when the countdown runs out. The crossing cases move the helicopter through trigger
 * boxes along Z and compare the warning after each leg. The countdown cases start the warning by
 * hand and set the remaining time close to zero, so a frame or two decides the result.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Vehicles;

public sealed class HelicopterBoundsTests
{
    /// <summary>
    /// Builds a trigger box centred at height 50 and 100 high, so it spans heights 0 to 100. Along
    /// Z it reaches half the depth to each side: z 150 with depth 100 covers 100 to 200.
    /// </summary>
    private static void Volume(string name, float z, float depth, float width = 100f)
    {
        var o = new SceneObject(name) { Layer = GameLayers.OutOfBounds };
        o.Transform.Position = new Vector3(0f, 50f, z);
        var box = o.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (new Vector3(width, 100f, depth), true);
    }

    public sealed record Crossing(string Name, (float Z, bool Warned)[] Path)
    {
        /// <summary>
        /// Gives each case a readable name in the test results.
        /// </summary>
        public override string ToString() => Name;
    }

    // Volumes: A covers z 100..200, B 200..300 (adjacent); C 400..700, D 450..700, E 500..700 (three overlapping).
    public static TheoryData<Crossing> Crossings =>
    [
        new("into A and back out", [(0f, false), (150f, true), (0f, false)]),
        new("from A straight into B keeps it, out of both stops it", [(150f, true), (250f, true), (380f, false)]),
        new("from B back through A and out", [(250f, true), (150f, true), (0f, false)]),
        new("three at once: leaving the last two stops it inside the first", [(600f, true), (420f, false)]),
    ];

    [Theory]
    [MemberData(nameof(Crossings))]
    public void Volume_crossings_start_and_stop_the_warning(Crossing c)
    {
        OutOfBoundsWarning warning = null!;
        using var rig = new HeliRig(() =>
        {
            Volume("A", 150f, 100f);
            Volume("B", 250f, 100f);
            Volume("C", 550f, 300f);
            Volume("D", 575f, 250f, 90f);
            Volume("E", 600f, 200f, 80f);
            warning = new SceneObject("Warning").AddComponent<OutOfBoundsWarning>();
        });
        foreach (var (z, warned) in c.Path)
        {
            // In steps of 5 m, as flying would cross them.
            var from = rig.Heli.Transform.Position.Z;
            // From 0 to 150 this makes 30 steps. The minimum of 1 keeps a leg shorter than 5 m
            // from being skipped altogether.
            var steps = Math.Max(1, (int)(MathF.Abs(z - from) / 5f));
            for (var i = 1; i <= steps; i++)
            {
                rig.Place(new Vector3(0f, 50f, from + (z - from) * i / steps));
                rig.Host.Step();
            }
            // Two more frames let the trigger changes of the last move arrive before the warning
            // is read.
            rig.Host.Step(2);
            Assert.Equal(warned, warning.showWarning);
        }
    }

    /// <summary>
    /// 0.256 separates truncating from rounding, which would give 00.26.
    /// </summary>
    [Theory]
    [InlineData(9.5f, "09.50")]
    [InlineData(0.256f, "00.25")]
    [InlineData(0.004f, "00.00")]
    [InlineData(10f, "10.00")]
    public void Countdown_texts_truncate_to_hundredths(float seconds, string text) =>
        Assert.Equal(text, OutOfBoundsWarning.CountdownText(seconds));

    [Fact]
    public void The_first_frame_below_zero_destroys_the_helicopter_and_tells_the_world()
    {
        WorldEventRecorder events = null!;
        OutOfBoundsWarning warning = null!;
        using var rig = new HeliRig(() =>
        {
            var o = new SceneObject("Warning");
            // Held inactive while its components are added, the object wakes only when all of them
            // are in place.
            o.SetActive(false);
            o.AddComponent<WorldEventsListener>();
            events = o.AddComponent<WorldEventRecorder>();
            o.AddComponent<WorldEvents>();
            warning = o.AddComponent<OutOfBoundsWarning>();
            o.SetActive(true);
        });
        rig.Place(new Vector3(0f, 50f, 0f));
        warning.ShowWarning();
        // One frame of 1/60 s leaves about 0.004 s, still above zero; the second takes it below
        // and triggers the destruction.
        warning.remainingSeconds = 1f / 60f + 0.004f;
        rig.Host.Step();
        Assert.True(warning.showWarning);
        Assert.False(rig.Health.hasExploded);
        rig.Host.Step();
        Assert.False(warning.showWarning);
        Assert.True(rig.Health.hasExploded);
        Assert.Single(events.Payloads, p => p is HelicopterDestroyedWorldEvent);
    }

    [Fact]
    public void With_no_helicopter_left_the_countdown_just_stops()
    {
        using var host = new Baymont.Engine.Hosting.HeadlessHost();
        var warning = new SceneObject("Warning").AddComponent<OutOfBoundsWarning>();
        host.Step();
        warning.ShowWarning();
        // Less than one frame is left, so a single step crosses zero with nothing there to
        // destroy.
        warning.remainingSeconds = 0.001f;
        host.Step();
        Assert.False(warning.showWarning);
    }
}
