/*
 * Covers the two scenes that pass the player on to somewhere else. The transition scene picks its
 * destination from a stored preference, while the fake loading scene is added over the open world,
 * waits for an advert and removes itself. Both tests run real content on a host with its own data
 * folder.
 */
using Baymont.Content;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using PellamLoadingScreen;

namespace Baymont.Game.Tests.Content;

public sealed class TransitionScenesTests
{
    /// <summary>
    /// The second value names no scene of the game, so the menu must be loaded in its place.
    /// </summary>
    [Theory]
    [InlineData("Garage", "Garage")]
    [InlineData("../../etc/passwd", "MainMenu")]
    public void The_transition_scene_loads_the_stored_destination_or_the_menu(string stored, string expected)
    {
        var data = Directory.CreateTempSubdirectory("baymont-transition-");
        try
        {
            using var host = new HeadlessHost(GameContent.Register, data.FullName);
            // Stored before the load, so the destination is there when the transition scene
            // starts.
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
            // Additive keeps the open world loaded and active beneath, which the last assertion
            // relies on.
            host.Runtime.Scenes.LoadSceneAsync("FakeLoading", LoadSceneMode.Additive);
            Assert.True(host.RunUntil(() => LoadingScreen.Instance!.State == LoadingScreenState.FakeAwaitingAdvert, 2f));
            var network = Baymont.Engine.Ads.SimulatedAdNetwork.Current;
            Assert.True(host.RunUntil(() => network.Close(), 5f));
            // Both must hold in the same check: the scene gone and the loading screen idle again.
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
