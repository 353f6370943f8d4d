using Baymont.Engine.Scenes;

/// <summary>
/// Shared working of the loading screen's advert components: one interstitial per <see cref="Show"/> through the ad
/// facade, identified by the network's show number so that a late or second notice for an older show is dropped.
/// When nothing can be shown the failure is reported in the next frame.
/// </summary>
public abstract class InterstitialAdvert : Component, IShowAd
{
    private Action? _onFail;
    private Action? _onClose;
    private AdNetworkScript? _subscribed;
    private int _pendingShow;
    private bool _failNextFrame;

    public event Action OnFailCallBack
    {
        add => _onFail += value;
        remove => _onFail -= value;
    }

    public event Action OnCloseCallBack
    {
        add => _onClose += value;
        remove => _onClose -= value;
    }

    /// <summary>True from a <see cref="Show"/> until its report.</summary>
    public bool IsShowPending => _pendingShow != 0 || _failNextFrame;

    public void ClearFailCallBack() => _onFail = null;

    public void ClearCloseCallBack() => _onClose = null;

    public virtual void Preload()
    {
    }

    public virtual void InvokeClose() => ReportClose();

    public virtual void Show()
    {
        _pendingShow = 0;
        _failNextFrame = false;
        var ads = Ads.Calling;
        var wrapper = AdNetworkScript.instance;
        if (ads is not null && wrapper is not null && ads.InterstitialsAllowed && ads.ShowInterstitial())
        {
            Subscribe(wrapper);
            _pendingShow = wrapper.LastShowId;
        }
        else
        {
            _failNextFrame = true;
        }
    }

    protected override void Update()
    {
        if (_failNextFrame)
        {
            _failNextFrame = false;
            OnError("No advert was ready");
        }
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null)
            _subscribed.InterstitialEnded -= OnInterstitialEnded;
        _subscribed = null;
    }

    private void Subscribe(AdNetworkScript wrapper)
    {
        if (_subscribed == wrapper)
            return;
        if (_subscribed is not null)
            _subscribed.InterstitialEnded -= OnInterstitialEnded;
        _subscribed = wrapper;
        wrapper.InterstitialEnded += OnInterstitialEnded;
    }

    private void OnInterstitialEnded(int showId, bool closed)
    {
        if (showId != _pendingShow || _pendingShow == 0)
            return;
        _pendingShow = 0;
        if (closed)
            OnClose();
        else
            OnError("The advert failed to show");
    }

    /// <summary>Ends the pending show without a report (a time-out reports on its own).</summary>
    protected void AbandonPendingShow()
    {
        _pendingShow = 0;
        _failNextFrame = false;
    }

    /// <summary>The link's error report.</summary>
    public abstract void OnError(string message);

    /// <summary>The link's close report.</summary>
    public abstract void OnClose();

    protected void ReportFail() => _onFail?.Invoke();

    protected void ReportClose() => _onClose?.Invoke();
}
