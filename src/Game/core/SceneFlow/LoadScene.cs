using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using PellamLoadingScreen;

/// <summary>
/// The scene handler: picks the target by the stored-scene rules (leaving "Garage" returns to "LastLoadedScene"; no
/// target means "LevelToLoad"), stores the current scene's name and starts the fade manager's fade-in.
/// Stored names are only looked up in the scene registry; an unknown one falls back to "MainMenu".
/// </summary>
public class LoadScene : Component, ISceneEventsHandler
{
    public void OnLoadMainMenu() => LoadNewScene(SceneNames.MainMenu);

    public void OnLoadGarage() => LoadNewScene(SceneNames.Garage);

    public void OnLoadGameScene() => LoadNewScene(SceneNames.OpenWorld);

    public void OnReloadScene() => LoadNewScene(Runtime.Current.Scenes.ActiveSceneName);

    public void OnLoadLastScene() => LoadNewScene(null);

    public void LoadNewScene(string? target)
    {
        var prefs = Runtime.Current.Prefs;
        var active = Runtime.Current.Scenes.ActiveSceneName;
        if (prefs.HasKey(SceneNames.LastLoadedSceneKey) && active == SceneNames.Garage)
            target = prefs.GetString(SceneNames.LastLoadedSceneKey);
        prefs.SetString(SceneNames.LastLoadedSceneKey, active);
        if (string.IsNullOrEmpty(target))
        {
            if (!prefs.HasKey(SceneNames.LevelToLoadKey))
                return;
            target = prefs.GetString(SceneNames.LevelToLoadKey);
        }
        if (!Runtime.Current.Scenes.IsRegistered(target))
        {
            Log.Warning($"LoadScene - no scene is named '{target}'; loading '{SceneNames.MainMenu}' instead");
            target = SceneNames.MainMenu;
        }
        var fade = FadeManager.instance;
        if (fade is not null)
        {
            StartRoutine(fade.FadeIn(target, 0f));
            return;
        }
        // A scene without a fade manager must not lose the request.
        Log.Warning($"LoadScene - no fade manager in '{active}'; '{target}' goes to the loading screen directly");
        Ads.Calling?.HideBanner();
        if (LoadingScreen.Instance is { } screen)
            screen.Load(target);
        else
            Runtime.Current.Scenes.LoadScene(target);
    }
}
