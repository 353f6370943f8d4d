using System.Collections;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The ad break: hides the banner, stops game time, and after 0.5 s of real time asks for a fake load, whose advert
/// is the break. Game time and the banner come back when the fake load's completion arrives. Its object carries a
/// <see cref="LoadingScreenEvents"/> and a <see cref="LoadingScreenEventsListener"/>.
/// </summary>
public class AdsAgent : Component, IShowLoadingScreenCompleted
{
    private static readonly WaitForRealSeconds _halfSecond = new(0.5f);

    internal LoadingScreenEvents? loadingScreenEvents;

    protected override void Awake() => loadingScreenEvents = GetComponent<LoadingScreenEvents>();

    /// <summary>Starts an ad break.</summary>
    public void ShowAdBreak() => StartRoutine(AdBreak());

    private IEnumerator AdBreak()
    {
        Ads.Calling?.HideBanner();
        Time.TimeScale = 0f;
        yield return _halfSecond;
        loadingScreenEvents?.OnShowLoadingScreenFake();
        yield return _halfSecond;
    }

    public void OnShowLoadingScreenCompleted()
    {
        Time.TimeScale = 1f;
        Ads.Calling?.ShowTopBanner();
    }
}
