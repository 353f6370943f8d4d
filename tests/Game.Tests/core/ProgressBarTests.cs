/*
 * Checks the text of the loading progress bar, first as plain percentage formatting and then on a
 * live bar placed under the loading overlay of a running flow test bed.
 */
using Baymont.Content.Flow;
using Baymont.Engine.Ads;
using Baymont.Engine.Timing;
using PellamLoadingScreen;

namespace Baymont.Game.Tests.Core;

public class ProgressBarTests
{
    /// <summary>
    /// The value is cut, not rounded: 0.999 reads 99%, and 100% is kept for a full 1.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.9f, "90%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    public void The_percentage_drops_the_fraction(float progress, string text) => Assert.Equal(text, ProgressBar.PercentText(progress));

    [Fact]
    public void A_bar_shown_at_the_hold_reads_90_percent_in_its_first_frame()
    {
        using var bed = new FlowTestBed(AdvertKind.Mediated, new Baymont.Engine.Ads.AdNetworkSettings { Fill = 0f, Latency = 0.1f });
        bed.Start(SceneNames.OpenWorld);
        var black = bed.Screen.BlackOverLay!;
        var area = new Baymont.Engine.Scenes.SceneObject("Progress", black.Transform);
        var bar = area.AddComponent<ProgressBar>();
        bar.Text = Baymont.Engine.Scenes.SceneObject.Create<Baymont.Engine.UI.RectTransform>("Percent", area.Transform).AddComponent<Baymont.Engine.UI.Text>();
        bed.Screen.Load(SceneNames.Garage);
        // Stops at the first frame with the overlay up, so the text must already be set in that
        // frame.
        Assert.True(bed.Host.RunUntil(() => black.ActiveSelf, 2f));
        Assert.Equal("90%", bar.Text.Value);
    }
}
