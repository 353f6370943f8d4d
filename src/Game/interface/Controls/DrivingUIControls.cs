using Baymont.Engine.UI;
using Baymont.Engine.Scenes;

/// <summary>The driving control set, shown and hidden by the control-set channel; the radio panel with it.</summary>
public class DrivingUIControls : Component, IShowDrivingControls
{
    public SceneObject? DrivingControls;

    /// <summary>The radio panel's group: the panel stays active (a station switch under way always ends) and only hides.</summary>
    public CanvasGroup? RadioPanel;

    public void OnShowContols(bool showUI)
    {
        DrivingControls?.SetActive(showUI);
        if (RadioPanel is not null)
            (RadioPanel.Alpha, RadioPanel.BlocksRaycasts) = (showUI ? 1f : 0f, showUI);
    }
}
