/*
 * Checks the scene's own loading panel and the scene flow when no loading screen exists. The first
 * test wires a LoadingScreenUI by hand and sends it show, alpha and hide requests through
 * LoadingScreenEvents. The second uses scenes with only the flow, where a request must still
 * finish although there is nothing to show.
 */
using Baymont.Content.Flow;
using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using PellamLoadingScreen;

namespace Baymont.Game.Tests.Core;

public class LoadingScreenEventsTests
{
    [Fact]
    public void A_scene_panel_switches_between_panel_and_black_and_takes_the_alpha_everywhere()
    {
        using var host = new HeadlessHost(rt => rt.Scenes.Register("S", _ =>
        {
            var obj = new SceneObject("Panel");
            obj.AddComponent<LoadingScreenEvents>();
            obj.AddComponent<LoadingScreenEventsListener>();
            var panel = SceneObject.Create<RectTransform>("LoadingPanel", obj.Transform);
            panel.AddComponent<Image>().Color = new Color(0.2f, 0.4f, 0.6f);
            var hint = SceneObject.Create<RectTransform>("Hint", panel.Transform);
            hint.AddComponent<Text>();
            // The hint is inactive, so the later alpha check also proves that hidden texts are
            // reached.
            hint.SetActive(false);
            var ui = obj.AddComponent<LoadingScreenUI>();
            ui.loadingScreenObject = panel;
            ui.blackScreenImage = SceneObject.Create<RectTransform>("Black", obj.Transform).AddComponent<Image>();
        }));
        host.LoadScene("S");
        var obj = SceneObject.Find("Panel")!;
        var panel = obj.Transform.Find("LoadingPanel")!.SceneObject;
        var picture = panel.GetComponent<Image>()!;
        var text = panel.GetComponentInChildren<Text>(includeInactive: true)!;
        var black = obj.Transform.Find("Black")!.SceneObject.GetComponent<Image>()!;
        var events = obj.GetComponent<LoadingScreenEvents>()!;

        // True asks for the black image and false for the panel; either one hides the other. No
        // step is run in between, so the change must happen within the call.
        events.OnShowLoadingScreenEvent(true);
        Assert.False(panel.ActiveSelf);
        Assert.True(black.SceneObject.ActiveSelf);
        events.OnShowLoadingScreenEvent(false);
        Assert.True(panel.ActiveSelf);
        Assert.False(black.SceneObject.ActiveSelf);

        events.OnUpdateLoadingScreenAlphaEvent(0.5f);
        // Only the alpha may change; the panel's red, green and blue stay as they were set.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), picture.Color);
        Assert.Equal(0.5f, text.Alpha);
        Assert.Equal(0.5f, black.Alpha);
        events.OnHideLoadingScreenEvent();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Without_pictures_or_a_loading_screen_a_request_still_changes_scene_and_a_fake_load_still_ends()
    {
        using var host = new HeadlessHost(rt =>
        {
            rt.Scenes.Register("A", _ => FlowKit.AddSceneFlow());
            rt.Scenes.Register("B", _ => FlowKit.AddSceneFlow());
        });
        host.LoadScene("A");
        Assert.Null(LoadingScreen.Instance);
        var flow = SceneObject.Find("SceneFlow")!;
        var completions = 0;
        var probe = new SceneObject("Shop");
        probe.AddComponent<Completion>().Done = () => completions++;
        // The listener sits on the same object as Completion, which is how the completion event
        // finds it. The step that follows lets both components start before anything is sent.
        probe.AddComponent<LoadingScreenEventsListener>();
        host.Step();

        flow.GetComponent<LoadingScreenEvents>()!.OnShowLoadingScreenFake();
        // Checked without a step in between: with nothing to show, the fake load completes inside
        // the call.
        Assert.Equal(1, completions);
        flow.GetComponent<LoadingScreenEvents>()!.OnLoadSceneWithNameAndShowLoadingScreen("B");
        host.Step();
        Assert.Equal("B", host.Runtime.Scenes.ActiveSceneName);
        // The two log lines prove that both fallbacks were taken and reported.
        Assert.True(host.LogSink.Contains("has no loading pictures"));
        Assert.True(host.LogSink.Contains("no loading screen is alive"));
    }

    /// <summary>
    /// Passes the completion callback on to the test; with Done unset it does nothing.
    /// </summary>
    private sealed class Completion : Component, IShowLoadingScreenCompleted
    {
        public Action? Done;

        public void OnShowLoadingScreenCompleted() => Done?.Invoke();
    }
}
