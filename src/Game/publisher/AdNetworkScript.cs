using Baymont.Engine;
using Baymont.Engine.Ads;
using Baymont.Engine.Scenes;

/// <summary>
/// The only component that talks to the ad network (here the simulated one): the top banner and the interstitial.
/// One live instance survives scene loads; a later one removes its own object at once.
/// </summary>
public sealed class AdNetworkScript : Component
{
    private static AdNetworkScript? _instance;
    private int _showCounter;

    public static AdNetworkScript? instance => _instance.IsAlive() ? _instance : null;

    /// <summary>The current top banner view, or null.</summary>
    public AdBannerView? bannerView;

    /// <summary>Every banner view ever made, in creation order (never shrinks).</summary>
    public readonly List<AdBannerView> banners = [];

    /// <summary>The loaded interstitial, or null.</summary>
    public AdInterstitial? interstitialAd;

    /// <summary>False from the moment a full-screen advert opens until re-enabled 3 s after it ends.</summary>
    public bool CanShowAppOpen = true;

    /// <summary>
    /// Raised on the main loop when a shown interstitial ends, with the show's number (from <see cref="LastShowId"/>)
    /// and whether it closed (true) or failed to show (false). Exactly once per successful <see cref="ShowInterstitialAd"/>.
    /// </summary>
    public event Action<int, bool>? InterstitialEnded;

    /// <summary>The number of the last interstitial show that <see cref="ShowInterstitialAd"/> started.</summary>
    public int LastShowId { get; private set; }

    private static SimulatedAdNetwork Network => SimulatedAdNetwork.Current;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            SceneObject.DestroyImmediate(SceneObject);
            return;
        }
        _instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnApplicationQuit()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>Replaces the top banner with a new view of that size and position and starts loading it.</summary>
    public bool RequestBannerAd(AdBannerSize size, AdPosition position)
    {
        DestroyBanner();
        bannerView = Network.CreateBanner(size, position);
        banners.Add(bannerView);
        return true;
    }

    public void DestroyBanner() => bannerView?.Destroy();

    public void DestroyAllBanners()
    {
        foreach (var view in banners)
            view.Destroy();
    }

    public void HideBanner() => bannerView?.Hide();

    public void ShowBanner() => bannerView?.Show();

    /// <summary>Forgets the held interstitial and requests a new one.</summary>
    public void LoadInterstitialAd()
    {
        DestroyInterstitialAd();
        Log.Info("Loading the interstitial ad.");
        Network.LoadInterstitial(OnInterstitialLoaded);
    }

    private void OnInterstitialLoaded(AdInterstitial? ad, string? error)
    {
        if (IsDestroyed)
            return;
        if (ad is null)
        {
            // A missing advert is an ordinary outcome of an ad network, not a fault of the game.
            Log.Warning("interstitial failed : " + error);
            return;
        }
        Log.Info("Interstitial ad loaded with response : simulated network");
        interstitialAd?.Destroy();
        interstitialAd = ad;
        ad.Opened += _ => CanShowAppOpen = false;
    }

    private void OnFullScreenEnded(int showId, bool closed)
    {
        Invoke(nameof(SetAppOpenTrue), 3f);
        InterstitialEnded?.Invoke(showId, closed);
    }

    /// <summary>Shows the held interstitial when it can be shown; a new one is requested 1 s later either way.</summary>
    public bool ShowInterstitialAd()
    {
        var shown = false;
        if (interstitialAd is not null && interstitialAd.CanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            var ad = interstitialAd;
            var id = ++_showCounter;
            LastShowId = id;
            ad.Closed += _ => OnFullScreenEnded(id, true);
            ad.FailedToShow += (_, reason) =>
            {
                Log.Warning("interstitial failed to show : " + reason);
                OnFullScreenEnded(id, false);
            };
            ad.Show();
            shown = true;
        }
        else
        {
            Log.Warning("Interstitial ad is not ready yet.");
        }
        Invoke(nameof(LoadInterstitialAd), 1f);
        return shown;
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    public void SetAppOpenTrue() => CanShowAppOpen = true;
}
