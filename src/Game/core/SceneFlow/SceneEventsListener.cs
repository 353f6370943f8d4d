/*
 * Turns each scene-change record into one call on a handler component beside it. Enabling finds
 * the handler and then subscribes; disabling removes the same five subscriptions, so a record type
 * added to one list must be added to the other.
 */
using OrvelGames.Events.Impl;

/// <summary>Routes the scene-change records to the first <see cref="ISceneEventsHandler"/> on its own object.</summary>
public class SceneEventsListener : EventListenComponent
{
    internal ISceneEventsHandler? eventhandler;

    protected override void OnEnable()
    {
        // Looked up again at each enable, before any record can arrive. With no handler on the
        // object it stays null and the records are dropped without a message.
        eventhandler = GetComponent<ISceneEventsHandler>();
        AddListener<LoadGarageSceneEvent>(OnGarage);
        AddListener<LoadMainMenuSceneEvent>(OnMainMenu);
        AddListener<ReloadSceneEvent>(OnReload);
        AddListener<LoadGameSceneEvent>(OnGameScene);
        AddListener<LoadLastSceneEvent>(OnLastScene);
    }

    protected override void OnDisable()
    {
        RemoveListener<LoadGarageSceneEvent>(OnGarage);
        RemoveListener<LoadMainMenuSceneEvent>(OnMainMenu);
        RemoveListener<ReloadSceneEvent>(OnReload);
        RemoveListener<LoadGameSceneEvent>(OnGameScene);
        RemoveListener<LoadLastSceneEvent>(OnLastScene);
    }

    private void OnGarage(LoadGarageSceneEvent e) => eventhandler?.OnLoadGarage();

    private void OnMainMenu(LoadMainMenuSceneEvent e) => eventhandler?.OnLoadMainMenu();

    private void OnReload(ReloadSceneEvent e) => eventhandler?.OnReloadScene();

    private void OnGameScene(LoadGameSceneEvent e) => eventhandler?.OnLoadGameScene();

    private void OnLastScene(LoadLastSceneEvent e) => eventhandler?.OnLoadLastScene();
}
