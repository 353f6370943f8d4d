/*
 * Drives scene changes through the flow test bed and checks which scene becomes active, what the
 * prefs then hold, and when the overlay and the banner come and go. A test starts a scene, raises
 * a request, then steps the host by frames or seconds, so the asserted timings are the host's and
 * not the wall clock's. Time.TimeScale is static, and some tests set it to 0 to tell game time
 * from host time.
 */
using Baymont.Content.Flow;
using Baymont.Engine.Ads;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Game.Tests.Core;

public class SceneChangeTests
{
    public enum Request
    {
        Garage,
        MainMenu,
        Reload,
        LastScene,
    }

    /// <summary>
    /// Columns: active scene, request, stored last scene, stored level, expected scene, expected
    /// last scene. A reload from Garage with Baymont stored ends in Baymont, and Garage, the scene
    /// being left, becomes the stored one. An unusable stored name such as NoSuchScene ends in
    /// MainMenu, while nothing stored leaves the scene alone but still records it.
    /// </summary>
    [Theory]
    [InlineData("Garage", Request.Reload, "Baymont", null, "Baymont", "Garage")]
    [InlineData("Garage", Request.MainMenu, "Baymont", null, "Baymont", "Garage")]
    [InlineData("Baymont", Request.MainMenu, null, null, "MainMenu", "Baymont")]
    [InlineData("Baymont", Request.Garage, "MainMenu", null, "Garage", "Baymont")]
    [InlineData("Baymont", Request.LastScene, null, "MainMenu", "MainMenu", "Baymont")]
    [InlineData("Baymont", Request.LastScene, null, null, null, "Baymont")]
    [InlineData("Garage", Request.LastScene, "Edited/../../by hand", null, "MainMenu", "Garage")]
    [InlineData("Baymont", Request.LastScene, null, "NoSuchScene", "MainMenu", "Baymont")]
    public void The_target_follows_the_stored_scene_rules(string active, Request request, string? lastLoaded, string? levelToLoad,
        string? expectedScene, string expectedLastLoaded)
    {
        using var bed = new FlowTestBed(AdvertKind.None);
        var prefs = bed.Runtime.Prefs;
        // Null leaves the key out of the prefs altogether, which is a different case from a stored
        // value that names no scene.
        if (lastLoaded is not null)
            prefs.SetString(SceneNames.LastLoadedSceneKey, lastLoaded);
        if (levelToLoad is not null)
            prefs.SetString(SceneNames.LevelToLoadKey, levelToLoad);
        bed.Start(active);
        var events = bed.SceneEvents;

        switch (request)
        {
            case Request.Garage: events.OnLoadGarageSceneEvent(); break;
            case Request.MainMenu: events.OnLoadMainMenuSceneEvent(); break;
            case Request.Reload: events.OnReloadSceneEvent(); break;
            case Request.LastScene: events.OnLoadLastSceneEvent(); break;
        }
        // Long enough for a change to finish and, in the row that expects none, for an unwanted
        // one to show.
        bed.Host.RunSeconds(2f);

        Assert.Equal(expectedLastLoaded, prefs.GetString(SceneNames.LastLoadedSceneKey));
        if (expectedScene is null)
        {
            Assert.Equal(active, bed.ActiveScene);
            Assert.False(bed.OverlayUp);
        }
        else
        {
            Assert.Equal(expectedScene, bed.ActiveScene);
            // A reload of the same scene is a new scene all the same.
            Assert.NotSame(events.SceneObject.Scene, bed.Runtime.Scenes.ActiveScene);
        }
    }

    [Fact]
    public void A_request_waits_one_frame_and_the_new_scene_hides_the_loading_screen_and_shows_the_banner_after_its_fade()
    {
        using var bed = new FlowTestBed(AdvertKind.None);
        bed.Start(SceneNames.OpenWorld);
        Ads.Calling!.ShowTopBanner();
        // The banner must be up before the request, or its disappearance below would prove
        // nothing.
        bed.Host.RunSeconds(0.3f);
        var banner = AdNetworkScript.instance!.bannerView!;
        Assert.True(banner.IsVisible);

        bed.SceneEvents.OnLoadGarageSceneEvent();
        // The banner goes within the call itself; the overlay comes up only with the next step.
        Assert.False(banner.IsVisible);
        Assert.False(bed.OverlayUp);
        bed.Host.Step();
        Assert.True(bed.OverlayUp);

        Assert.True(bed.Host.RunUntil(() => bed.ActiveScene == SceneNames.Garage, 2f));
        // Counted from the frame in which Garage became active: no hide event at 1.4 seconds, but
        // one at 1.6. The banner then has until 1.9 to return.
        bed.Host.RunSeconds(1.4f);
        Assert.False(bed.Host.LogSink.Contains("FadeOut - Send Hide Event"));
        bed.Host.RunSeconds(0.2f);
        Assert.True(bed.Host.LogSink.Contains("FadeOut - Send Hide Event"));
        bed.Host.RunSeconds(0.3f);
        Assert.True(AdNetworkScript.instance!.bannerView!.IsVisible);
    }

    [Fact]
    public void A_scene_without_a_fade_manager_still_changes_scene()
    {
        using var bed = new FlowTestBed(AdvertKind.None);
        bed.Start(SceneNames.OpenWorld);
        bed.Host.LoadScene("Bare");
        // Created after the load so that the handler belongs to the bare scene and not to the one
        // just left.
        var handler = new SceneObject("Pause").AddComponent<LoadScene>();
        bed.Host.Step();

        handler.OnLoadGarage();
        Assert.True(bed.Host.RunUntil(() => bed.ActiveScene == SceneNames.Garage, 3f));
        Assert.True(bed.Host.LogSink.Contains("no fade manager"));
    }

    [Fact]
    public void The_load_game_button_loads_the_open_world_at_once_with_game_time_running()
    {
        using var bed = new FlowTestBed(AdvertKind.None);
        bed.Start(SceneNames.MainMenu);
        // Time is stopped first, so the 1 asserted below shows that the request set it running
        // again.
        Time.TimeScale = 0f;

        bed.SceneEvents.OnLoadGameSceneEvent();
        bed.Host.Step();

        Assert.Equal(SceneNames.OpenWorld, bed.ActiveScene);
        Assert.Equal(1f, Time.TimeScale);
        // Unlike the requests in the theory above, this one stores no last scene and raises no
        // overlay, and a single step completes it.
        Assert.False(bed.Runtime.Prefs.HasKey(SceneNames.LastLoadedSceneKey));
        Assert.False(bed.OverlayUp);
        bed.Host.Step();
        Assert.Equal(1, bed.Network.InterstitialsShown);
    }

    [Fact]
    public void A_fade_in_with_a_wait_counts_game_time()
    {
        using var bed = new FlowTestBed(AdvertKind.None);
        bed.Start(SceneNames.OpenWorld);
        var host = bed.SceneEvents.SceneObject.AddComponent<SceneHandler>();
        host.StartRoutine(FadeManager.instance!.FadeIn(SceneNames.Garage, 2f));
        // With time stopped, 3 seconds add nothing to the 2 second wait. After that 1.9 seconds
        // fall short of it and 2.1 pass it.
        Time.TimeScale = 0f;
        bed.Host.RunSeconds(3f);
        Assert.False(bed.OverlayUp);
        Time.TimeScale = 1f;
        bed.Host.RunSeconds(1.9f);
        Assert.False(bed.OverlayUp);
        bed.Host.RunSeconds(0.2f);
        Assert.True(bed.OverlayUp);
    }

    [Fact]
    public void A_scene_that_does_not_fade_sends_no_hide_and_no_banner_but_the_loading_screen_still_closes()
    {
        using var bed = new FlowTestBed(AdvertKind.None, dontFadeScene: SceneNames.Garage);
        bed.Start(SceneNames.OpenWorld);
        Time.TimeScale = 0f;
        bed.SceneEvents.OnLoadGarageSceneEvent();
        Assert.True(bed.Host.RunUntil(() => bed.ActiveScene == SceneNames.Garage, 2f));
        // Well past the 1.6 seconds by which a fading scene has logged its hide event, so its
        // absence below is not just a matter of timing.
        bed.Host.RunSeconds(3f);
        Assert.False(bed.OverlayUp);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(bed.Host.LogSink.Contains("FadeOut - Send Hide Event"));
        // The test asks for no banner itself, so a view here could only come from the scene
        // change.
        Assert.Null(AdNetworkScript.instance!.bannerView);
    }
}
