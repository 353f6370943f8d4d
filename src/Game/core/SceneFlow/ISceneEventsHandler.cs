/// <summary>Takes the scene-change requests.</summary>
public interface ISceneEventsHandler
{
    void OnLoadMainMenu();

    void OnLoadGarage();

    void OnLoadGameScene();

    void OnReloadScene();

    /// <summary>
    /// LoadScene names no target here, so the stored names decide it.
    /// </summary>
    void OnLoadLastScene();
}
