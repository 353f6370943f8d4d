/*
 * Follows a start of the game from the intro to the menu on one host. The title card scene stays
 * active while a fake load is added on top, waits for an advert and unloads itself, and only then
 * does the menu follow. Each wait starts from the state the previous one reached, so their order
 * matters.
 */
using Baymont.Content;
using Baymont.Engine.Ads;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using PellamLoadingScreen;

namespace Baymont.Game.Tests.Content;

public sealed class StartupScenesTests
{
    [Fact]
    public void The_game_opens_on_the_intro_then_the_title_card_with_an_added_fake_load_then_the_menu()
    {
        var data = Directory.CreateTempSubdirectory("baymont-startup-");
        try
        {
            using var host = new HeadlessHost(rt =>
            {
                GameContent.Register(rt);
                // An advert is ready by the time the fake load asks for one.
                rt.GetSystem<SimulatedAdNetwork>().Settings = new AdNetworkSettings { Latency = 0.05f, Countdown = 0.5f };
            }, data.FullName);
            Assert.Equal("Intro", GameContent.FirstScene);
            host.LoadScene(GameContent.FirstScene);
            Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "Startup", 2f));
            // Taken when the title card scene is first seen active, so the 7 to 7.5 seconds
            // checked below include the fake load and its advert.
            var startedAt = host.Runtime.Clock.Time;
            Assert.True(SceneObject.Find("TitleCard")!.ActiveInHierarchy);
            Assert.True(host.RunUntil(() => LoadingScreen.Instance?.State == LoadingScreenState.FakeAwaitingAdvert, 2f));
            Assert.NotNull(host.Runtime.Scenes.GetSceneByName("FakeLoading"));
            // Close is polled until it returns true, which gives the advert's half-second
            // countdown time to pass.
            Assert.True(host.RunUntil(() => SimulatedAdNetwork.Current.Close(), 5f));
            Assert.True(host.RunUntil(() => host.Runtime.Scenes.GetSceneByName("FakeLoading") is null, 1f));
            Assert.False(LoadingScreen.Instance!.OverLay!.ActiveSelf);
            // The fake load was additive, so its unloading must leave the title card scene active.
            Assert.Equal("Startup", host.Runtime.Scenes.ActiveSceneName);

            Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "MainMenu", 8f));
            Assert.InRange(host.Runtime.Clock.Time - startedAt, 7f, 7.5f);
            // Offline (the desktop's default), so the intro video was skipped and nothing was stored.
            Assert.False(host.Runtime.Prefs.HasKey("HasPlayedTutorial"));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
