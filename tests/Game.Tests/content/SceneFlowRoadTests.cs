/*
 * Drives one headless host through the real scenes by invoking button handlers, and repeats the
 * whole trip under three advert settings. Every wait has a time limit, so a stuck load fails
 * instead of hanging. Scene, time scale and loading screen are checked on the way because each leg
 * starts from the state the last one left.
 */
using Baymont.Content;
using Baymont.Engine.Ads;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.UI;
using PellamLoadingScreen;

namespace Baymont.Game.Tests.Content;

/// <summary>The player's road through the real scenes: menu, open world, pause, garage, back, menu.</summary>
public sealed class SceneFlowRoadTests
{
    /// <summary>
    /// Invokes the handler directly, without simulated pointer input, so the active check stands in
    /// for the button being reachable. The single step lets the click take effect before the caller
    /// looks at the result.
    /// </summary>
    private static void Click(HeadlessHost host, string button)
    {
        var obj = SceneObject.Find(button);
        Assert.True(obj is { ActiveInHierarchy: true }, $"{button} is not on screen");
        obj!.GetComponent<Button>()!.OnClick.Invoke();
        host.Step();
    }

    /// <summary>
    /// The settings cover a filled request that shows, a request with no fill, and a filled one
    /// that fails to show. The road must complete in all three.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void The_road_from_the_menu_to_the_garage_and_back_completes(float fill, float showFailure)
    {
        var data = Directory.CreateTempSubdirectory("baymont-road-");
        try
        {
            using var host = new HeadlessHost(rt =>
            {
                GameContent.Register(rt);
                rt.GetSystem<SimulatedAdNetwork>().Settings = new AdNetworkSettings { Fill = fill, ShowFailure = showFailure, Latency = 0.2f, Countdown = 1f, AutoClose = 2f };
            }, data.FullName);
            var scenes = host.Runtime.Scenes;
            host.LoadScene("MainMenu");
            host.RunSeconds(0.5f);

            Click(host, "Play Button");
            Assert.Equal("Baymont", scenes.ActiveSceneName);
            // Holds at once when no advert came up, so the same line serves all three cases.
            Assert.True(host.RunUntil(() => SimulatedAdNetwork.Current.Showing is null, 4f));
            host.RunSeconds(2f);

            Click(host, "PauseButton");
            Assert.Equal(0f, Time.TimeScale);
            // Clicked while the time scale is still 0, so leaving a paused world must work and
            // must bring the scale back to 1.
            Click(host, "GarageButton");
            Assert.True(host.RunUntil(() => scenes.ActiveSceneName == "Garage", 6f));
            Assert.True(host.RunUntil(() => LoadingScreen.Instance!.State == LoadingScreenState.Idle, 2f));
            Assert.Equal(1f, Time.TimeScale);
            host.RunSeconds(2f);

            Click(host, "BackButton");
            Assert.True(host.RunUntil(() => scenes.ActiveSceneName == "Baymont", 8f));
            host.RunSeconds(2f);
            Click(host, "PauseButton");
            Click(host, "MainMenuButton");
            Assert.True(host.RunUntil(() => scenes.ActiveSceneName == "MainMenu", 8f));
            host.RunSeconds(2f);

            Assert.False(LoadingScreen.Instance!.OverLay!.ActiveSelf);
            Assert.Equal(1f, Time.TimeScale);
            // The menu was loaded last, yet the stored name must still be the open world.
            Assert.Equal("Baymont", host.Runtime.Prefs.GetString("LastLoadedScene"));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
