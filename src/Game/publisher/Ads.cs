using Baymont.Engine;
using Baymont.Engine.Ads;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

/// <summary>
/// The one entry point through which the game asks for adverts: the top banner and the interstitial. The first
/// instance survives scene loads and is <see cref="Calling"/>; it writes the "banner" setting from
/// <see cref="defaultBannerType"/> at every launch.
/// </summary>
public sealed class Ads : Component
{
    /// <summary>Stored flag that suppresses the interstitials requested through <see cref="ShowAds"/>.</summary>
    public const string RemoveAdsKey = "RemoveAds";
    public const string BannerKey = "banner";

    private static Ads? _calling;

    public BannerType defaultBannerType = BannerType.Banner;

    public APKFor apkFor = APKFor.Android;

    public bool SecondStoreBuild;

    /// <summary>The first facade made; null until then (and once its runtime has shut down).</summary>
    public static Ads? Calling => _calling.IsAlive() ? _calling : null;

    /// <summary>The stored top-banner kind: 1 standard, 2 smart, anything else none.</summary>
    public int Banner
    {
        get => Runtime.Current.Prefs.GetInt(BannerKey);
        set => Runtime.Current.Prefs.SetInt(BannerKey, value);
    }

    private static AdNetworkScript? Wrapper => AdNetworkScript.instance;

    protected override void Awake()
    {
        if (Calling is not null)
            return;
        _calling = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        SecondStoreBuild = apkFor == APKFor.SecondStore;
        Banner = defaultBannerType switch
        {
            BannerType.Banner => 1,
            BannerType.SmartBanner => 2,
            _ => 0,
        };
    }

    protected override void Start()
    {
        if (Wrapper is null)
        {
            Log.Warning("Ads: no ad network wrapper is alive; adverts are off");
            return;
        }
        Wrapper.LoadInterstitialAd();
    }

    protected override void OnApplicationQuit()
    {
        if (_calling == this)
            _calling = null;
    }

    /// <summary>False when adverts are removed or the build targets the second store.</summary>
    public bool InterstitialsAllowed => Runtime.Current.Prefs.GetInt(RemoveAdsKey) == 0 && !SecondStoreBuild;

    /// <summary>Requests an interstitial unless adverts are removed or the build targets the second store.</summary>
    public void ShowAds()
    {
        if (InterstitialsAllowed)
            ShowInterstitial();
    }

    /// <summary>Shows the loaded interstitial; false when none was ready.</summary>
    public bool ShowInterstitial() => Wrapper?.ShowInterstitialAd() ?? false;

    /// <summary>Requests a top banner of the stored kind; false when the setting selects none.</summary>
    public bool ShowTopBanner()
    {
        var size = Banner switch
        {
            1 => AdBannerSize.Standard,
            2 => AdBannerSize.Smart,
            _ => (AdBannerSize?)null,
        };
        if (size is null || Wrapper is null)
            return false;
        return Wrapper.RequestBannerAd(size.Value, AdPosition.Top);
    }

    public bool ShowBanner(AdBannerSize size, AdPosition position) => Wrapper?.RequestBannerAd(size, position) ?? false;

    /// <summary>Hides the current top banner at once; nothing when there is none.</summary>
    public void HideBanner() => Wrapper?.bannerView?.Hide();

    public void HideGivenBanner(BannerType type) => HideBanner();

    public void RemoveAds() => Runtime.Current.Prefs.SetInt(RemoveAdsKey, 1);
}
