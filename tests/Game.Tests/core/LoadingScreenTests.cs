/*
 * Checks the loading screen from request to closed overlays, with and without adverts. FlowTestBed
 * supplies the scenes, a simulated ad network and the screen, and each test picks the network's
 * settings to force one course of events. A real load goes through loading, the advert if there is
 * one, scene activation and a closing gap before it is idle again. The tests send requests or
 * advert reports at awkward moments of that course and check that the scene arrives, the callbacks
 * run once and the screen stays covered while it must.
 */
using Baymont.Content.Flow;
using Baymont.Engine.Ads;
using Baymont.Engine.Timing;
using PellamLoadingScreen;

namespace Baymont.Game.Tests.Core;

public class LoadingScreenTests
{
    /// <summary>
    /// The courses a load can take. The test turns each one into network settings or arguments of
    /// the test bed, and all must end in the garage.
    /// </summary>
    public enum Road
    {
        NoAdvertComponent,
        AdvertClosed,
        NoAdvertReady,
        ShowFails,
        AdvertNeverReports,
        FromStoppedTime,
        AdvertDisabled,
    }

    [Theory]
    [InlineData(Road.NoAdvertComponent, 0)]
    [InlineData(Road.AdvertClosed, 1)]
    [InlineData(Road.NoAdvertReady, 0)]
    [InlineData(Road.ShowFails, 0)]
    [InlineData(Road.AdvertNeverReports, 1)]
    [InlineData(Road.FromStoppedTime, 1)]
    [InlineData(Road.AdvertDisabled, 0)]
    public void A_garage_request_always_reaches_the_garage_and_closes_the_overlays(Road road, int advertsOpened)
    {
        var settings = new AdNetworkSettings { Latency = 0.1f, Countdown = 0.5f, AutoClose = 1f };
        if (road == Road.NoAdvertReady)
            settings.Fill = 0f;
        if (road == Road.ShowFails)
            settings.ShowFailure = 1f;
        // With no automatic close the advert stays up, so only the 2 s time-out given below can
        // let the load go on, well within the 6 s allowed for it.
        if (road == Road.AdvertNeverReports)
            settings.AutoClose = 0f;
        using var bed = new FlowTestBed(
            road == Road.NoAdvertComponent ? AdvertKind.None : AdvertKind.Mediated,
            settings,
            advertTimeout: 2f,
            enableAd: road != Road.AdvertDisabled);
        bed.Start(SceneNames.OpenWorld);
        if (road == Road.FromStoppedTime)
            Time.TimeScale = 0f;

        bed.SceneEvents.OnLoadGarageSceneEvent();
        Assert.True(bed.Host.RunUntil(() => bed.ActiveScene == SceneNames.Garage, 6f));
        // An advert that opened but never reported still counts as shown, hence 1 for that row.
        Assert.Equal(advertsOpened, bed.Network.InterstitialsShown);
        bed.Host.RunSeconds(0.5f);

        Assert.False(bed.OverlayUp);
        Assert.False(bed.BlackUp);
        // This also holds for the row that began in stopped time: the load sets the time scale
        // back to 1.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(LoadingScreenState.Idle, bed.Screen.State);
        if (road == Road.AdvertNeverReports)
        {
            // The advert that timed out is closed late: its report must not start anything again.
            bed.Network.Close();
            bed.Host.Step(3);
            Assert.Equal(LoadingScreenState.Idle, bed.Screen.State);
            Assert.Equal(SceneNames.Garage, bed.ActiveScene);
        }
    }

    [Fact]
    public void The_scene_activates_its_scene_delay_after_the_advert_closes()
    {
        using var bed = new FlowTestBed(AdvertKind.Mediated, sceneDelay: 0.5f);
        bed.Start(SceneNames.OpenWorld);
        bed.SceneEvents.OnLoadGarageSceneEvent();
        Assert.True(bed.Host.RunUntil(() => bed.Network.Showing is not null, 2f));
        Assert.True(bed.BlackUp);
        Assert.True(bed.Host.RunUntil(() => bed.Network.Showing is null, 2f));
        var closedAt = Time.UnscaledTime;
        Assert.True(bed.Host.RunUntil(() => bed.ActiveScene == SceneNames.Garage, 2f));
        // The delay is measured in unscaled time. The close and the activation are each noticed at
        // the end of a step, so a small margin around 0.5 s is allowed.
        Assert.InRange(Time.UnscaledTime - closedAt, 0.49f, 0.52f);
    }

    [Fact]
    public void A_second_load_while_one_runs_is_ignored_and_a_load_in_the_closing_gap_is_not_closed_over()
    {
        using var bed = new FlowTestBed(AdvertKind.None);
        bed.Start(SceneNames.OpenWorld);
        bed.Screen.Load(SceneNames.Garage);
        bed.Host.Step();
        // Sent while the first load is running, so it is dropped and the garage still becomes the
        // active scene.
        bed.Screen.Load(SceneNames.MainMenu);
        // In the closing state the new scene is already active while the overlay is still up.
        Assert.True(bed.Host.RunUntil(() => bed.Screen.State == LoadingScreenState.Closing, 2f));
        Assert.Equal(SceneNames.Garage, bed.ActiveScene);

        // Accepted now; the close still pending from the first load must not drop this one's overlay.
        bed.Screen.Load(SceneNames.MainMenu);
        bed.Host.Step(2);
        Assert.True(bed.OverlayUp);
        Assert.True(bed.Host.RunUntil(() => bed.ActiveScene == SceneNames.MainMenu, 2f));
    }

    [Fact]
    public void A_load_taken_in_the_closing_gap_keeps_the_overlay_up_through_an_advert_longer_than_the_gap()
    {
        // The advert closes by itself after 1.5 s, longer than the closing gap, so a close left
        // over from the first load would fall due while the second load's advert is up.
        var settings = new AdNetworkSettings { Latency = 0.1f, Countdown = 0.5f, AutoClose = 1.5f };
        using var bed = new FlowTestBed(AdvertKind.Mediated, settings);
        bed.Start(SceneNames.OpenWorld);
        bed.Screen.Load(SceneNames.Garage);
        Assert.True(bed.Host.RunUntil(() => bed.Screen.State == LoadingScreenState.Closing, 5f));

        // The scene's fade hands the cover over from the loading overlay to the black one while the advert shows.
        bed.Screen.Load(SceneNames.MainMenu);
        // The cover is checked before every step, so a single uncovered frame fails. The limit of
        // 600 frames stops the loop if the scene never arrives.
        for (var frame = 0; bed.ActiveScene != SceneNames.MainMenu; frame++)
        {
            Assert.True(frame < 600, "the second load never arrived");
            Assert.True(bed.OverlayUp || bed.BlackUp, $"the screen was uncovered {frame} frames into the second load");
            bed.Host.Step();
        }
        // Each of the two loads showed its own advert.
        Assert.Equal(2, bed.Network.InterstitialsShown);
    }

    [Fact]
    public void An_advert_report_while_the_scene_still_loads_is_ignored()
    {
        var settings = new AdNetworkSettings { Latency = 0.1f, Countdown = 0.5f, AutoClose = 1.5f };
        using var bed = new FlowTestBed(AdvertKind.Mediated, settings, sceneDelay: 0.1f);
        bed.Start(SceneNames.OpenWorld);
        bed.Screen.Load(SceneNames.Garage);
        Assert.Equal(LoadingScreenState.Loading, bed.Screen.State);
        // A stray close, before this load has asked for any advert.
        bed.Screen.ad!.InvokeClose();
        Assert.True(bed.Host.RunUntil(() => bed.Network.Showing is not null, 3f));
        // Had the stray close been taken as this advert's, the garage could activate while the
        // advert is still up. The old scene must stay active until the advert is gone.
        while (bed.Network.Showing is not null)
        {
            Assert.Equal(SceneNames.OpenWorld, bed.ActiveScene);
            bed.Host.Step();
        }
        Assert.True(bed.Host.RunUntil(() => bed.ActiveScene == SceneNames.Garage, 2f));
    }

    [Fact]
    public void A_timed_out_advert_closed_as_the_next_one_starts_does_not_end_the_next_one()
    {
        // Adverts that never close on their own and a one-second time-out.
        var settings = new AdNetworkSettings { Latency = 0.1f, Countdown = 0.5f, AutoClose = 0f };
        using var bed = new FlowTestBed(AdvertKind.Mediated, settings, advertTimeout: 1f);
        bed.Start(SceneNames.OpenWorld);
        var advert = (ShowMediatedAdOnLoad)bed.Screen.ad!;
        var closes = 0;
        var fails = 0;
        advert.OnCloseCallBack += () => closes++;
        advert.OnFailCallBack += () => fails++;

        advert.Show();
        // The 1 s time-out passes within these 1.5 s and gives one failure and no close. The
        // advert itself is still on the network, so it can report later.
        bed.Host.RunSeconds(1.5f);
        Assert.Equal((0, 1), (closes, fails));
        Assert.False(advert.IsShowPending);
        Assert.NotNull(bed.Network.Showing);

        // The stale advert goes away and the next show starts before the network reports the close.
        Assert.True(bed.Network.Close());
        advert.Show();
        // The old advert's close is reported in these steps, when a new show is already pending.
        // The counts must not move, and the new show must stay pending.
        bed.Host.Step(3);
        Assert.Equal((0, 1), (closes, fails));
        Assert.True(advert.IsShowPending);
        Assert.NotNull(bed.Network.Showing);

        // Its own close, inside its time-out, is the one report it gets.
        bed.Host.RunSeconds(0.5f);
        Assert.True(bed.Network.Close());
        bed.Host.Step(2);
        // The new show ends with one close, and the single failure is still the old time-out.
        Assert.Equal((1, 1), (closes, fails));
    }

    /// <summary>
    /// When an advert closes, or none is used, the overlays are gone and time runs again before the
    /// callback. When no advert can be filled, the callback comes first, with an overlay up and
    /// time still stopped, and the closing follows.
    /// </summary>
    [Theory]
    [InlineData(AdvertKind.Mediated, 1f, true)]
    [InlineData(AdvertKind.Mediated, 0f, false)]
    [InlineData(AdvertKind.None, 1f, true)]
    public void A_fake_load_in_stopped_time_ends_once_with_the_overlays_closed(AdvertKind advert, float fill, bool closesBeforeCallback)
    {
        var settings = new AdNetworkSettings { Latency = 0.1f, Countdown = 0.5f, AutoClose = 1f, Fill = fill };
        using var bed = new FlowTestBed(advert, settings, sceneDelay: 0.5f);
        bed.Start(SceneNames.OpenWorld);
        Time.TimeScale = 0f;
        var calls = 0;
        // These start values are the opposite of what a closed screen gives, so they cannot pass
        // for a result of the callback.
        var overlayAtCallback = true;
        var scaleAtCallback = 0f;
        void Done()
        {
            calls++;
            overlayAtCallback = bed.OverlayUp || bed.BlackUp;
            scaleAtCallback = Time.TimeScale;
        }

        bed.Screen.LoadFake(Done);
        bed.Host.Step(4);
        Assert.False(bed.BlackUp);
        // A second request while the first is running must be dropped; otherwise the count below
        // would reach 2.
        bed.Screen.LoadFake(Done);
        Assert.True(bed.Host.RunUntil(() => calls > 0, 5f));
        Assert.Equal(closesBeforeCallback, !overlayAtCallback);
        Assert.Equal(closesBeforeCallback ? 1f : 0f, scaleAtCallback);
        // Leaves time for a late second callback and for overlays that close after the first.
        bed.Host.RunSeconds(1f);

        Assert.Equal(1, calls);
        Assert.False(bed.OverlayUp || bed.BlackUp);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Two_fake_requests_through_the_bus_raise_one_completion()
    {
        using var bed = new FlowTestBed(AdvertKind.Mediated);
        bed.Start(SceneNames.OpenWorld);
        var probe = new Baymont.Engine.Scenes.SceneObject("Shop");
        var counter = probe.AddComponent<CompletionCounter>();
        // The listener hands the completion event to the counter on the same object.
        probe.AddComponent<LoadingScreenEventsListener>();

        bed.LoadingEvents.OnShowLoadingScreenFake();
        bed.Host.Step();
        bed.LoadingEvents.OnShowLoadingScreenFake();
        Assert.True(bed.Host.RunUntil(() => counter.Count > 0, 5f));
        // Waits past the first completion so that a second one would be counted.
        bed.Host.RunSeconds(1f);
        Assert.Equal(1, counter.Count);
    }

    [Fact]
    public void A_newer_loading_screen_replaces_the_older()
    {
        using var bed = new FlowTestBed(AdvertKind.None);
        bed.Start(SceneNames.OpenWorld);
        // Kept in a local because bed.Screen reads the current instance, which is the newer screen
        // once it takes over.
        var older = bed.Screen;
        var newer = FlowKit.BuildLoadingScreen(AdvertKind.None);
        // The older screen's destruction is checked only after this step.
        bed.Host.Step();
        Assert.Same(newer, LoadingScreen.Instance);
        Assert.True(older.SceneObject.IsDestroyed);
    }

    private sealed class CompletionCounter : Baymont.Engine.Scenes.Component, IShowLoadingScreenCompleted
    {
        public int Count;

        public void OnShowLoadingScreenCompleted() => Count++;
    }
}
