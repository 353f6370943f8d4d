/*
 * Plays an ad break in the full game scene with a simulated ad network and follows the time scale
 * from stopped back to 1, both when an ad is available and when none is.
 */
using Baymont.Content;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using PellamLoadingScreen;

namespace Baymont.Game.Tests.Content;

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
                // Fill 1 and fill 0 are the two cases; the short times let either finish inside
                // the limits waited for below.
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
            // Time returns before the loading screen is done, so it gets another second to go idle
            // and hide its overlay.
            Assert.Equal(LoadingScreenState.Idle, LoadingScreen.Instance!.State);
            Assert.False(LoadingScreen.Instance.OverLay!.ActiveSelf);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
