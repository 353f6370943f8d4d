using Baymont.Engine.Scenes;

/// <summary>The helicopter control set, shown and hidden by the control-set channel.</summary>
public class HelicopterUIControls : Component, IShowHelicopterControls
{
    public SceneObject? HelicopterControls;

    public void OnShowContols(bool showUI) => HelicopterControls?.SetActive(showUI);
}
