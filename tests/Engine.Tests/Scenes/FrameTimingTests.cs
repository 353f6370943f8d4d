/*
 * Pins down in which frame deferred work happens: the start of a component added mid-update, a
 * delayed destroy, and a routine that waits a frame. Small components log what ran, together with
 * Time.FrameCount, while the host is stepped by hand. The tests then compare the order of the
 * entries or the frame numbers.
 */
using System.Collections;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Engine.Tests.Scenes;

/// <summary>When, within and across frames, things made or asked for mid-frame happen.</summary>
public sealed class FrameTimingTests
{
    /// <summary>Writes "label.Callback@frame" for Start, Update and LateUpdate.</summary>
    private sealed class FrameRecorder : Component
    {
        public List<string> Log = [];
        public string Label = "";
        public Action<FrameRecorder>? OnFirstUpdate;

        private void Write(string what) => Log.Add($"{Label}.{what}@{Time.FrameCount}");

        protected internal override void Start() => Write("Start");

        protected internal override void Update()
        {
            Write("Update");
            // Cleared before it is called, so the action runs once even if it throws, and it may
            // set a new one for the next update.
            var once = OnFirstUpdate;
            OnFirstUpdate = null;
            once?.Invoke(this);
        }

        protected internal override void LateUpdate() => Write("LateUpdate");
    }

    [Fact]
    public void A_component_added_during_another_ones_update_starts_before_its_own_first_update_or_late_update()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var first = new SceneObject("first").AddComponent<FrameRecorder>();
        first.Log = log;
        first.Label = "a";
        host.Step();
        // The step before lets "a" get through its own start, so the log now holds only what
        // follows.
        log.Clear();
        first.OnFirstUpdate = self =>
        {
            // Log and label are set after adding, which works because Start does not run inside
            // AddComponent.
            var added = self.SceneObject.AddComponent<FrameRecorder>();
            added.Log = log;
            added.Label = "n";
        };
        host.Step(3);
        // Keeps the new component's entries and strips label and frame, so "n.Start@2" becomes
        // "Start".
        var added = log.Where(l => l.StartsWith("n.", StringComparison.Ordinal)).Select(l => l[2..l.IndexOf('@')]).ToList();
        // Fixes the order, not the frame: three steps give at least these five entries even if the
        // component only starts in the next frame.
        Assert.Equal(["Start", "Update", "LateUpdate", "Update", "LateUpdate"], added.Take(5));
    }

    [Fact]
    public void A_delayed_destroy_waits_its_game_time()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("doomed");
        var part = new SceneObject("holder").AddComponent<FrameRecorder>();
        host.Step();
        SceneObject.Destroy(obj, 0.5f);
        SceneObject.Destroy(part, 0.5f);
        host.Step(5);
        Assert.True(obj.IsAlive());
        Assert.True(part.IsAlive());
        host.RunSeconds(0.4f);
        Assert.True(obj.IsAlive());
        // 0.4 + 0.2 seconds is past the 0.5 delay even without counting the five single steps.
        host.RunSeconds(0.2f);
        Assert.False(obj.IsAlive());
        Assert.False(part.IsAlive());
        // Destroying a component leaves the object that held it alive.
        Assert.True(part.SceneObject.IsAlive());
    }

    private sealed class RoutineStarter : Component
    {
        public readonly List<string> Log = [];
        private bool _routineStarted;

        protected internal override void Update()
        {
            // Update runs every frame, so without this flag each frame would start another
            // routine.
            if (_routineStarted)
                return;
            _routineStarted = true;
            StartRoutine(NextFrame());
        }

        private IEnumerator NextFrame()
        {
            Log.Add($"before@{Time.FrameCount}");
            yield return null;
            Log.Add($"after@{Time.FrameCount}");
        }
    }

    [Fact]
    public void A_routine_started_in_update_that_waits_a_frame_resumes_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("starter").AddComponent<RoutineStarter>();
        host.Step();
        // One entry after one step: the routine runs up to its first yield in the frame that
        // starts it, and no further.
        Assert.Single(c.Log);
        // The frame number is read from the log, so the test does not depend on where the host
        // begins to count.
        var frame = int.Parse(c.Log[0]["before@".Length..], System.Globalization.CultureInfo.InvariantCulture);
        host.Step();
        Assert.Equal([$"before@{frame}", $"after@{frame + 1}"], c.Log);
    }
}
