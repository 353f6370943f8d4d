using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

/// <summary>
/// The script of "LevelTransition": when its scene starts it loads the stored "LevelToLoad" in the background, without
/// the loading screen, and asks for an interstitial. A stored name no scene has falls back to the main menu.
/// </summary>
public class TransitionLevel : Component
{
    protected override void Start()
    {
        var prefs = Runtime.Current.Prefs;
        var target = prefs.GetString(SceneNames.LevelToLoadKey);
        if (!Runtime.Current.Scenes.IsRegistered(target))
        {
            Log.Warning($"TransitionLevel - no scene is named '{target}'; loading '{SceneNames.MainMenu}' instead");
            target = SceneNames.MainMenu;
        }
        Runtime.Current.Scenes.LoadSceneAsync(target);
        Ads.Calling?.ShowAds();
    }
}
