using Baymont.Engine.Scenes;

/// <summary>Stands where a scene needs the scene listener but no scene changes: every request does nothing.</summary>
public class SceneHandler : Component, ISceneEventsHandler
{
    public void OnLoadMainMenu()
    {
    }

    public void OnLoadGarage()
    {
    }

    public void OnLoadGameScene()
    {
    }

    public void OnReloadScene()
    {
    }

    public void OnLoadLastScene()
    {
    }
}
