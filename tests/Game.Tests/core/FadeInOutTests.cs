/*
 * Checks the screen fade, which covers the screen, runs a first callback, uncovers it and runs a
 * second. Make builds a scene with the fade, its event component and its listener, and each fade
 * half lasts 0.5 seconds. The tests send requests at chosen moments of that second, directly or
 * through the event component, and compare the order of callbacks in a log.
 */
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.UI;

namespace Baymont.Game.Tests.Core;

public class FadeInOutTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The fade and the events can be looked
    /// up only after the scene has loaded.
    /// </summary>
    private static (HeadlessHost Host, FadeInOutUI Fade, FadeInOutEvents Events) Make()
    {
        var host = new HeadlessHost(rt => rt.Scenes.Register("Fade", _ =>
        {
            var obj = new SceneObject("Fade");
            var fade = obj.AddComponent<FadeInOutUI>();
            obj.AddComponent<FadeInOutEvents>();
            obj.AddComponent<FadeInOutEventsListener>();
            fade.fadeInPanel = SceneObject.Create<RectTransform>("In", obj.Transform).AddComponent<Image>();
            fade.fadeOutPanel = SceneObject.Create<RectTransform>("Out", obj.Transform).AddComponent<Image>();
            fade.fadeInDuration = 0.5f;
            fade.fadeOutDuration = 0.5f;
        }));
        host.LoadScene("Fade");
        return (host, FadeInOutUI.Instance!, SceneObject.FindObjectOfType<FadeInOutEvents>()!);
    }

    [Fact]
    public void A_fade_runs_its_first_callback_covered_and_its_second_clear_also_in_stopped_time()
    {
        var (host, fade, events) = Make();
        using var _ = host;
        var log = new List<string>();
        // With game time stopped the fade must still advance, so it cannot depend on scaled time.
        Time.TimeScale = 0f;

        events.OnFadeInOutEvent(() => log.Add($"in {fade.fadeInPanel!.Alpha:0.0}"), () => log.Add("out"));
        // At 0.45 s the 0.5 s fade-in is still short of its end, so no callback may have run.
        host.RunSeconds(0.45f);
        Assert.Empty(log);
        Assert.True(host.RunUntil(() => log.Count == 1, 0.2f));
        Assert.Equal("in 1.0", log[0]);
        Assert.True(fade.fadeOutPanel!.SceneObject.ActiveSelf);
        Assert.True(host.RunUntil(() => log.Count == 2, 0.7f));
        host.Step(2);

        Assert.Equal(["in 1.0", "out"], log);
        Assert.False(fade.IsFading);
    }

    [Fact]
    public void A_second_request_during_the_fade_in_replaces_the_callbacks()
    {
        var (host, fade, _) = Make();
        using var _h = host;
        var log = new List<string>();
        fade.OnFadeInOut(() => log.Add("in1"), () => log.Add("out1"));
        host.RunSeconds(0.25f);
        // Sent halfway through the fade-in: both callbacks of the first request are dropped, and
        // the fade goes on to run the new pair.
        fade.OnFadeInOut(() => log.Add("in2"), () => log.Add("out2"));
        host.RunSeconds(2f);
        Assert.Equal(["in2", "out2"], log);
    }

    [Fact]
    public void A_request_during_the_fade_out_gets_its_second_callback_from_the_running_fade_out()
    {
        var (host, fade, _) = Make();
        using var _h = host;
        var log = new List<string>();
        fade.OnFadeInOut(() => log.Add("in1"), () => log.Add("out1"));
        Assert.True(host.RunUntil(() => log.Count == 1, 1f));
        host.RunSeconds(0.2f);
        // Sent 0.2 s into the fade-out. That fade-out ends with out2 in place of out1; a new
        // fade-in then runs in2, and no second callback is left for the fade-out after it.
        fade.OnFadeInOut(() => log.Add("in2"), () => log.Add("out2"));
        host.RunSeconds(2f);
        Assert.Equal(["in1", "out2", "in2"], log);
        Assert.False(fade.IsFading);
    }

    [Fact]
    public void Start_fade_out_alone_uncovers_and_calls_nothing()
    {
        var (host, fade, _) = Make();
        using var _h = host;
        var calls = 0;
        fade.OnFadeInOut(() => calls++, () => calls++);
        // A full fade takes 1.0 s, so both callbacks have run by now.
        host.RunSeconds(1.2f);
        Assert.Equal(2, calls);

        // The finished request's callbacks must not run again, so the count stays at 2.
        fade.StartFadeOut();
        Assert.True(fade.IsFading);
        host.RunSeconds(0.6f);
        Assert.False(fade.IsFading);
        Assert.Equal(2, calls);
    }
}
