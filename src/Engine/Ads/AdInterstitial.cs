namespace Baymont.Engine.Ads;

/// <summary>
/// A loaded interstitial of the simulated network. It can be shown once; every <see cref="Show"/> ends in exactly one
/// <see cref="Closed"/> or <see cref="FailedToShow"/> notice, delivered on the main loop at the start of a later frame.
/// </summary>
public sealed class AdInterstitial
{
    private readonly SimulatedAdNetwork _network;

    internal AdInterstitial(SimulatedAdNetwork network) => _network = network;

    /// <summary>Raised when the advert covers the screen.</summary>
    public event Action<AdInterstitial>? Opened;

    /// <summary>Raised once when the player (or the auto-close) closed the advert.</summary>
    public event Action<AdInterstitial>? Closed;

    /// <summary>Raised once when a show could not happen; the text says why.</summary>
    public event Action<AdInterstitial, string>? FailedToShow;

    public bool IsSpent { get; internal set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True while the advert has not been shown or destroyed.</summary>
    public bool CanShowAd() => !IsSpent && !IsDestroyed;

    /// <summary>Shows the advert full-screen; the outcome arrives later as one notice.</summary>
    public void Show() => _network.ShowInterstitial(this);

    public void Destroy() => IsDestroyed = true;

    internal void RaiseOpened() => Opened?.Invoke(this);

    internal void RaiseClosed() => Closed?.Invoke(this);

    internal void RaiseFailed(string reason) => FailedToShow?.Invoke(this, reason);
}
