/*
 * Checks calls that a component schedules by method name: when they run, which clock they follow
 * and what cancels them. Pinger notes the time of each call, and the tests compare the number of
 * entries after running the host for a set time. Run times sit about 0.05 s, or three frames, away
 * from a due time, so frame rounding can't change the count.
 */
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Engine.Tests.Timing;

public sealed class DelayedCallTests
{
    private sealed class Pinger : Component
    {
        public readonly List<float> Pings = [];

        /// <summary>
        /// Private and not called directly here: it is found through the string "Ping", so renaming
        /// it means changing those strings too.
        /// </summary>
        private void Ping() => Pings.Add(Time.UnscaledTime);
    }

    // Frames are 1/60 s: "count after" is how many pings happened after that many seconds.
    [Theory]
    [InlineData("once", 0.5f, 0.45f, 0)]
    [InlineData("once", 0.5f, 0.55f, 1)]
    [InlineData("once", 0.5f, 3f, 1)]
    [InlineData("repeating", 0.5f, 2.05f, 4)]
    [InlineData("once then cancel", 0.5f, 3f, 0)]
    [InlineData("repeating then cancel all", 0.5f, 3f, 0)]
    [InlineData("once, paused", 0.5f, 3f, 0)]
    [InlineData("once, paused, real time", 0.5f, 0.55f, 1)]
    public void Delayed_calls_run_by_name_on_their_time_base_and_cancel(string kind, float delay, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        var p = new SceneObject("p").AddComponent<Pinger>();
        if (kind.Contains("paused", StringComparison.Ordinal))
            Time.TimeScale = 0f;
        // The first call comes after the delay and the next ones every 0.5 s, so 2.05 s holds
        // four: at 0.5, 1, 1.5 and 2.
        if (kind.StartsWith("repeating", StringComparison.Ordinal))
            p.InvokeRepeating("Ping", delay, 0.5f);
        else
            p.Invoke("Ping", delay, realTime: kind.EndsWith("real time", StringComparison.Ordinal));
        // Checked before the cancelling below, so a count of 0 can't come from a call that was
        // never scheduled.
        Assert.True(p.IsInvoking("Ping"));
        Assert.False(p.IsInvoking("Other"));
        if (kind == "once then cancel")
            p.CancelInvoke("Ping");
        if (kind == "repeating then cancel all")
            p.CancelInvoke();
        host.RunSeconds(seconds);
        Assert.Equal(expected, p.Pings.Count);
    }

    [Fact]
    public void A_method_name_that_does_not_exist_logs_an_error_and_schedules_nothing()
    {
        using var host = new HeadlessHost();
        host.ExpectError("no parameterless method 'Pong'");
        var p = new SceneObject("p").AddComponent<Pinger>();
        p.Invoke("Pong", 0.1f);
        Assert.False(p.IsInvoking());
        host.RunSeconds(0.5f);
    }

    [Fact]
    public void A_call_dies_with_its_component()
    {
        using var host = new HeadlessHost();
        var p = new SceneObject("p").AddComponent<Pinger>();
        p.InvokeRepeating("Ping", 0.1f, 0.1f);
        host.RunSeconds(0.25f);
        SceneObject.Destroy(p.SceneObject);
        host.RunSeconds(1f);
        // The calls at 0.1 and 0.2 s ran; the owner was destroyed before the one due at 0.3. The
        // count checked next shows that the entry was removed, not just skipped.
        Assert.Equal(2, p.Pings.Count);
        Assert.Equal(0, host.Runtime.DelayedCalls.Count);
    }
}
