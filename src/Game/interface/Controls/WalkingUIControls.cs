/*
 * Switches the walking controls by activating their object, while the enter-vehicle button is
 * shown or hidden through its canvas group's alpha and raycast flag.
 */
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

/// <summary>The walking control set and its enter-vehicle button, which starts hidden and untouchable.</summary>
public class WalkingUIControls : Component, IShowWalkingControls, IEnterVehicleEventHandler
{
    public SceneObject? WalkingControls;
    public CanvasGroup? EnterVehicleGroup;

    protected override void Awake() => SetEnterVehicle(false);

    public void OnShowContols(bool showUI) => WalkingControls?.SetActive(showUI);

    public void OnShowEnterVehicleButton() => SetEnterVehicle(true);

    public void OnHideEnterVehicleButton() => SetEnterVehicle(false);

    private void SetEnterVehicle(bool shown)
    {
        if (EnterVehicleGroup is null)
            return;
        EnterVehicleGroup.Alpha = shown ? 1f : 0f;
        // Alpha alone would leave an invisible button that still catches touches, so raycast
        // blocking changes with it.
        EnterVehicleGroup.BlocksRaycasts = shown;
    }
}
