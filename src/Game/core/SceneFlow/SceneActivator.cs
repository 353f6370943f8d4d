using Baymont.Engine.Scenes;

/// <summary>Activates the scene's environment and its other loaders when it is created, so they wake in the order it sets.</summary>
public class SceneActivator : Component
{
    public SceneObject? Enviroment;

    public SceneObject? loadothers;

    protected override void Awake()
    {
        if (Enviroment.IsAlive())
            Enviroment!.SetActive(true);
        if (loadothers.IsAlive())
            loadothers!.SetActive(true);
    }
}
