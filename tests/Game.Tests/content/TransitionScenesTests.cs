using Baymont.Content;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using PellamLoadingScreen;

namespace Baymont.Game.Tests.Content;

public sealed class TransitionScenesTests
{
    [Theory]
    [InlineData("Garage", "Garage")]
    [InlineData("../../etc/passwd", "MainMenu")]
    public void The_transition_scene_loads_the_stored_destination_or_the_menu(string stored, string expected)
    {
        var data = Directory.CreateTempSubdirectory("baymont-transition-");
        try
        {
            using var host = new HeadlessHost(GameContent.Register, data.FullName);
            host.Runtime.Prefs.SetString("LevelToLoad", stored);
            host.LoadScene("LevelTransition");
            Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == expected, 3f));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_fake_loading_scene_runs_a_fake_load_and_unloads_itself()
    {
        var data = Directory.CreateTempSubdirectory("baymont-fake-");
        try
        {
            using var host = new HeadlessHost(GameContent.Register, data.FullName);
            host.LoadScene("Baymont");
            host.RunSeconds(0.5f);
            host.Runtime.Scenes.LoadSceneAsync("FakeLoading", LoadSceneMode.Additive);
            Assert.True(host.RunUntil(() => LoadingScreen.Instance!.State == LoadingScreenState.FakeAwaitingAdvert, 2f));
            var network = Baymont.Engine.Ads.SimulatedAdNetwork.Current;
            Assert.True(host.RunUntil(() => network.Close(), 5f));
            Assert.True(host.RunUntil(() => host.Runtime.Scenes.GetSceneByName("FakeLoading") is null
                && LoadingScreen.Instance!.State == LoadingScreenState.Idle, 2f));
            Assert.Equal("Baymont", host.Runtime.Scenes.ActiveSceneName);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}

public sealed class AdBreakTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void An_ad_break_stops_game_time_and_the_fake_loads_end_brings_it_back(float fill)
    {
        var data = Directory.CreateTempSubdirectory("baymont-break-");
        try
        {
            using var host = new HeadlessHost(rt =>
            {
                GameContent.Register(rt);
                rt.GetSystem<Baymont.Engine.Ads.SimulatedAdNetwork>().Settings = new() { Fill = fill, Latency = 0.1f, Countdown = 0.5f, AutoClose = 1f };
            }, data.FullName);
            host.LoadScene("Baymont");
            host.RunSeconds(2f);
            SceneObject.FindObjectOfType<AdsAgent>()!.ShowAdBreak();
            host.Step();
            Assert.Equal(0f, Baymont.Engine.Timing.Time.TimeScale);
            Assert.True(host.RunUntil(() => LoadingScreen.Instance!.State == LoadingScreenState.FakeFilling, 1f));
            Assert.True(host.RunUntil(() => Baymont.Engine.Timing.Time.TimeScale == 1f, 4f));
            host.RunSeconds(1f);
            Assert.Equal(LoadingScreenState.Idle, LoadingScreen.Instance!.State);
            Assert.False(LoadingScreen.Instance.OverLay!.ActiveSelf);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
