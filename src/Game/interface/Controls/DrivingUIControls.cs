using Baymont.Engine.Scenes;

/// <summary>The driving control set, shown and hidden by the control-set channel.</summary>
public class DrivingUIControls : Component, IShowDrivingControls
{
    public SceneObject? DrivingControls;

    public void OnShowContols(bool showUI) => DrivingControls?.SetActive(showUI);
}
