using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

/// <summary>
/// The script of "LevelTransition": when its scene starts it loads the stored "LevelToLoad" in the background, without
/// the loading screen, and asks for an interstitial. A stored name no scene has falls back to the main menu.
/// </summary>
public class TransitionLevel : Component
{
    /// <summary>
    /// Debug, for scripted runs: the city loads in a few frames here, far sooner than anyone could see the stretch, so
    /// a run that wants to look at it holds the destination back until <see cref="ReleaseDestination"/>.
    /// </summary>
    public static bool HoldDestination { get; set; }

    private static LoadOperation? _held;

    protected override void Start()
    {
        var prefs = Runtime.Current.Prefs;
        var target = prefs.GetString(SceneNames.LevelToLoadKey);
        if (!Runtime.Current.Scenes.IsRegistered(target))
        {
            Log.Warning($"TransitionLevel - no scene is named '{target}'; loading '{SceneNames.MainMenu}' instead");
            target = SceneNames.MainMenu;
        }
        var op = Runtime.Current.Scenes.LoadSceneAsync(target);
        if (HoldDestination && op is not null)
        {
            op.AllowSceneActivation = false;
            _held = op;
        }
        Ads.Calling?.ShowAds();
    }

    /// <summary>Ends <see cref="HoldDestination"/> and lets a held destination in.</summary>
    public static void ReleaseDestination()
    {
        HoldDestination = false;
        if (_held is not null)
            _held.AllowSceneActivation = true;
        _held = null;
    }
}
