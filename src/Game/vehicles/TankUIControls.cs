using Baymont.Engine.Scenes;

/// <summary>The tank control set, shown and hidden by the control-set channel.</summary>
public class TankUIControls : Component, IShowTankControls
{
    public SceneObject? TankControls;

    public void OnShowContols(bool showUI) => TankControls?.SetActive(showUI);
}
