/*
 * Checks how routines wait, resume and end when run by a component. Mark is the shared probe: it
 * logs a start, yields whatever wait it was given, then logs that it is done, so the log shows
 * both whether and in which order routines resumed. The tests start routines on an empty host
 * component and advance frames, changing the time scale or stopping the routine in between.
 */
using System.Collections;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Engine.Tests.Timing;

public sealed class RoutineTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// The start entry is logged within StartRoutine itself, as the code up to the first yield runs
    /// at once. The done entry appears only if the wait ends.
    /// </summary>
    private static IEnumerator Mark(object wait, List<string> log, string name)
    {
        log.Add(name + ".start");
        yield return wait;
        log.Add(name + ".done");
    }

    [Fact]
    public void At_time_scale_zero_game_time_waits_hold_while_real_time_and_next_frame_waits_resume()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("host").AddComponent<Host>();
        var log = new List<string>();
        Time.TimeScale = 0f;
        c.StartRoutine(Mark(new WaitForGameSeconds(0.5f), log, "game"));
        c.StartRoutine(Mark(new WaitForRealSeconds(0.5f), log, "real"));
        // Yielding null waits for the next frame, whatever the time scale.
        c.StartRoutine(Mark(null!, log, "frame"));
        Assert.Equal(["game.start", "real.start", "frame.start"], log);
        host.Step();
        Assert.Equal("frame.done", log[^1]);
        host.RunSeconds(0.5f);
        Assert.Contains("real.done", log);
        Assert.DoesNotContain("game.done", log);
        host.RunSeconds(2f);
        Assert.DoesNotContain("game.done", log);
        Time.TimeScale = 1f;
        // No game time has passed so far, so the full 0.5 s is still to run. It isn't over after
        // 0.45 s, but four more frames bring it to about 0.517 s.
        host.RunSeconds(0.45f);
        Assert.DoesNotContain("game.done", log);
        host.Step(4);
        Assert.Contains("game.done", log);
    }

    [Theory]
    [InlineData("stop handle")]
    [InlineData("stop all")]
    [InlineData("deactivate host")]
    [InlineData("destroy host")]
    public void A_routine_ends_when_stopped_or_when_its_host_goes_away(string how)
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("host").AddComponent<Host>();
        var log = new List<string>();
        var handle = c.StartRoutine(Mark(new WaitForGameSeconds(0.1f), log, "r"));
        Assert.True(handle.IsRunning);
        switch (how)
        {
            case "stop handle": c.StopRoutine(handle); break;
            case "stop all": c.StopAllRoutines(); break;
            case "deactivate host": c.SceneObject.SetActive(false); break;
            case "destroy host": SceneObject.Destroy(c.SceneObject); break;
        }
        host.RunSeconds(0.5f);
        // Making the host active again must not revive the routine: the log still holds only its
        // start.
        c.SceneObject.SetActive(true);
        host.RunSeconds(0.5f);
        Assert.Equal(["r.start"], log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Waits_for_a_condition_a_nested_routine_and_a_fixed_step_resume_in_order()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("host").AddComponent<Host>();
        var log = new List<string>();
        var go = false;
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => go);
            log.Add("until");
            // A yielded enumerator runs as a nested routine, and the outer one goes on only after
            // its last line, so "inner.done" comes before "after inner".
            yield return Mark(new WaitForGameSeconds(0.2f), log, "inner");
            log.Add("after inner");
            yield return WaitForFixedStep.Instance;
            log.Add("fixed");
        }
        c.StartRoutine(Outer());
        host.Step(5);
        // Five frames pass with the condition false, which keeps the routine at its first yield.
        Assert.Empty(log);
        go = true;
        host.RunSeconds(0.5f);
        Assert.Equal(["until", "inner.start", "inner.done", "after inner", "fixed"], log);
    }
}
