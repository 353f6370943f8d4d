using System.Collections;
using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using PellamLoadingScreen;

/// <summary>
/// Starts each scene change made through the loading screen (<see cref="FadeIn"/>: hide the banner, wait, hand the
/// target to the loading screen) and ends it in the new scene (when its scene starts: time scale 1, 1.5 s of game
/// time, hide the loading screen, show the top banner). The newest one is <see cref="instance"/>.
/// </summary>
public class FadeManager : Component
{
    private static FadeManager? _instance;

    internal LoadingScreenEvents? loadingEvents;

    /// <summary>When true the scene's start does not run the closing routine.</summary>
    public bool dontFade;

    public static FadeManager? instance => _instance.IsAlive() ? _instance : null;

    /// <summary>Whether the closing routine has hidden the loading screen (scripted measurements wait for it).</summary>
    public bool FadedOut { get; private set; }

    protected override void Awake()
    {
        _instance = this;
        loadingEvents = GetComponent<LoadingScreenEvents>();
    }

    protected override void Start()
    {
        if (!dontFade)
            StartRoutine(FadeOut());
    }

    /// <summary>
    /// The fade-in road to <paramref name="scene"/>: run by the caller on its own component, so it stops with it.
    /// The wait is in game seconds; 0 resumes in the next frame, also while game time is stopped.
    /// </summary>
    public IEnumerator FadeIn(string scene, float wait)
    {
        Ads.Calling?.HideBanner();
        if (wait > 0f)
            yield return new WaitForGameSeconds(wait);
        else
            yield return null;
        if (loadingEvents.IsAlive())
        {
            loadingEvents.OnLoadSceneWithNameAndShowLoadingScreen(scene);
            yield break;
        }
        Log.Warning($"FadeManager - no loading-screen raiser on '{Name}'; '{scene}' goes to the loading screen directly");
        if (LoadingScreen.Instance is { } screen)
            screen.Load(scene);
        else if (Runtime.Current.Scenes.IsRegistered(scene))
            Runtime.Current.Scenes.LoadScene(scene);
    }

    private IEnumerator FadeOut()
    {
        Time.TimeScale = 1f;
        Log.Info("FadeManager - FadeOut - Start");
        yield return new WaitForGameSeconds(1.5f);
        Log.Info("FadeManager - FadeOut - Send Hide Event");
        if (loadingEvents.IsAlive())
            loadingEvents.OnHideLoadingScreenEvent();
        Ads.Calling?.ShowTopBanner();
        FadedOut = true;
    }
}
