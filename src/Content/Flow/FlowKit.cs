using Baymont.Engine.Scenes;
using PellamLoadingScreen;

namespace Baymont.Content.Flow;

/// <summary>
/// The scene-flow parts every scene that changes scene carries, and the services the first scene brings: the ad
/// network wrapper with the ad facade, and the persistent loading screen.
/// </summary>
public static class FlowKit
{
    public const string LoadingScreenTemplate = "LoadingScreen";

    /// <summary>
    /// One object with the scene raiser, the scene handler and its listener, the loading-screen raiser, listener and
    /// handler, and the fade manager.
    /// </summary>
    public static SceneObject AddSceneFlow(bool dontFade = false, string name = "SceneFlow")
    {
        var obj = new SceneObject(name);
        obj.AddComponent<SceneEvents>();
        obj.AddComponent<LoadScene>();
        obj.AddComponent<SceneEventsListener>();
        obj.AddComponent<LoadingScreenEvents>();
        obj.AddComponent<LoadingScreenEventsListener>();
        obj.AddComponent<LoadingScreenHandler>();
        obj.AddComponent<FadeManager>().dontFade = dontFade;
        return obj;
    }

    /// <summary>Makes the ad services when none is alive yet (they then survive every load).</summary>
    public static void EnsureAdServices()
    {
        if (Ads.Calling is not null || AdNetworkScript.instance is not null)
            return;
        var obj = new SceneObject("Ads");
        obj.AddComponent<AdNetworkScript>();
        obj.AddComponent<Ads>();
    }

    /// <summary>
    /// The loading screen's working parts without pictures: the root with the advert component, the overlay and the
    /// black overlay (both inactive).
    /// </summary>
    public static LoadingScreen BuildLoadingScreen(AdvertKind advert, float sceneDelay = 0.5f, float advertTimeout = 20f)
    {
        var root = new SceneObject("LoadingScreen");
        switch (advert)
        {
            case AdvertKind.WhenLoaded:
                root.AddComponent<ShowAdWhenLoaded>();
                break;
            case AdvertKind.Mediated:
                root.AddComponent<ShowMediatedAdOnLoad>().timeoutLength = advertTimeout;
                break;
        }
        var screen = root.AddComponent<LoadingScreen>();
        screen.SceneDelay = sceneDelay;
        var overlay = new SceneObject("OverLay", root.Transform);
        overlay.SetActive(false);
        var black = new SceneObject("BlackOverLay", root.Transform);
        black.SetActive(false);
        screen.OverLay = overlay;
        screen.BlackOverLay = black;
        return screen;
    }

    /// <summary>Makes the loading screen from its template when none is alive.</summary>
    public static void EnsureLoadingScreen()
    {
        if (LoadingScreen.Instance is not null)
            return;
        Templates.Instantiate(LoadingScreenTemplate);
    }
}
