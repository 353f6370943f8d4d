/*
 * Runs the simulated ad network inside a headless host and checks its loading, showing, closing
 * and settings. Make builds the host with the settings under test, and Load fetches one
 * interstitial by letting simulated time pass. The network reports through callbacks and events
 * that arrive in later frames, so the advert tests step the host between an action and its check.
 */
using Baymont.Engine.Ads;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;

namespace Baymont.Engine.Tests.Ads;

public class SimulatedAdNetworkTests
{
    private static (HeadlessHost, SimulatedAdNetwork) Make(AdNetworkSettings settings)
    {
        // The caller owns the host and disposes it; the network is one of the host's systems.
        var host = new HeadlessHost();
        var network = host.Runtime.GetSystem<SimulatedAdNetwork>();
        network.Settings = settings;
        return (host, network);
    }

    private static AdInterstitial Load(HeadlessHost host, SimulatedAdNetwork network)
    {
        AdInterstitial? ad = null;
        // The callback fills ad during the run below, so Latency must be under 0.2 s and the
        // request must be filled; otherwise null is returned despite the non-null type.
        network.LoadInterstitial((a, _) => ad = a);
        host.RunSeconds(0.2f);
        return ad!;
    }

    /// <summary>
    /// In the third row the second Show on the same advert earns a failure of its own, which lands
    /// between the first one's opened and closed.
    /// </summary>
    [Theory]
    [InlineData(true, false, "failed")]
    [InlineData(false, false, "opened closed")]
    [InlineData(false, true, "opened failed closed")]
    public void Every_show_ends_in_one_report_delivered_in_a_later_frame(bool failing, bool showTwice, string expected)
    {
        var (host, network) = Make(new AdNetworkSettings { Latency = 0.1f, Countdown = 0.5f, AutoClose = 1f, ShowFailure = failing ? 1f : 0f });
        using var _ = host;
        var ad = Load(host, network);
        var log = new List<string>();
        ad.Opened += _ => log.Add("opened");
        ad.Closed += _ => log.Add("closed");
        ad.FailedToShow += (_, _) => log.Add("failed");

        ad.Show();
        if (showTwice)
            ad.Show();
        Assert.Empty(log);
        host.RunSeconds(3f);

        Assert.Equal(expected, string.Join(' ', log));
        Assert.Null(network.Showing);
    }

    [Fact]
    public void The_close_button_works_only_after_the_countdown_and_the_advert_takes_the_presses()
    {
        var (host, network) = Make(new AdNetworkSettings { Latency = 0.1f, Countdown = 1f });
        using var _ = host;
        var input = host.Runtime.GetSystem<InputSystem>();
        var ad = Load(host, network);
        var closed = 0;
        ad.Closed += _ => closed++;
        ad.Show();
        host.Step();
        var r = SimulatedAdNetwork.CloseButtonRect;
        void ClickClose()
        {
            // X and Y hold the button's corner, Z and W its size, so this is its centre.
            input.Injected.MousePosition = new System.Numerics.Vector2(r.X + r.Z / 2, r.Y + r.W / 2);
            input.Injected.MousePressed[0] = true;
            host.Step();
        }

        ClickClose();
        Assert.NotNull(network.Showing);
        // The press was injected, yet the frame's input shows none: the open advert has taken it.
        Assert.False(input.Frame.MousePressed[0]);
        host.RunSeconds(1f);
        Assert.Equal(0, network.CountdownSeconds);
        ClickClose();
        // The extra step leaves room for the close report, which comes in a later frame.
        host.Step();
        Assert.Null(network.Showing);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void No_fill_reports_the_reason_and_banners_stay_hidden()
    {
        var (host, network) = Make(new AdNetworkSettings { Latency = 0.1f, Fill = 0f });
        using var _ = host;
        string? reason = null;
        network.LoadInterstitial((a, why) => reason = a is null ? why : "filled");
        var banner = network.CreateBanner(AdBannerSize.Standard, AdPosition.Top);
        host.RunSeconds(0.3f);
        Assert.Equal("No fill", reason);
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void Bad_settings_are_logged_and_leave_the_defaults()
    {
        using var host = new HeadlessHost();
        var file = Path.GetTempFileName();
        try
        {
            // Only 0.25 is taken as written: "soon" is no number, so Latency keeps its 0.5, and
            // the 2 ends up as 1 in ShowFailure.
            File.WriteAllLines(file, ["# comment", "fill = 0.25", "latency = soon", "colour = 3", "nonsense", "fail=2"]);
            var s = new AdNetworkSettings();
            s.LoadFile(file);
            s.ApplyArguments(["--width", "800", "--ads-countdown", "1.5", "--ads-autoclose"]);
            Assert.Equal(0.25f, s.Fill);
            Assert.Equal(0.5f, s.Latency);
            Assert.Equal(1f, s.ShowFailure);
            Assert.Equal(1.5f, s.Countdown);
            Assert.True(host.LogSink.Contains("latency"));
            Assert.True(host.LogSink.Contains("unknown setting 'colour'"));
            Assert.True(host.LogSink.Contains("has no value"));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
