using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using OrvelGames.Events.Impl;

/// <summary>Raiser of the scene changes (garage, main menu, reload, last scene) and the menu's direct load-game step.</summary>
public class SceneEvents : EventRaiseComponent
{
    /// <summary>Activated by the load-game step (the menu's loading display).</summary>
    public SceneObject? load;

    public void OnLoadGarageSceneEvent() => RaiseEvent(new LoadGarageSceneEvent());

    public void OnLoadMainMenuSceneEvent() => RaiseEvent(new LoadMainMenuSceneEvent());

    public void OnReloadSceneEvent() => RaiseEvent(new ReloadSceneEvent());

    public void OnLoadLastSceneEvent() => RaiseEvent(new LoadLastSceneEvent());

    /// <summary>Loads the open world at once as the only scene (no fade, no loading screen), then asks for an advert.</summary>
    public void OnLoadGameSceneEvent()
    {
        // Without the fade nothing else restarts game time, and a pause may have left it stopped.
        if (Time.TimeScale == 0f)
            Log.Info("SceneEvents - load game: time scale set back to 1");
        Time.TimeScale = 1f;
        Runtime.Current.Scenes.LoadScene(SceneNames.OpenWorld);
        load?.SetActive(true);
        Ads.Calling?.ShowAds();
    }
}
