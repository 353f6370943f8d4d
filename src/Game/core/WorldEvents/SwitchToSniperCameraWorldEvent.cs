using Baymont.Engine.Scenes;

/// <summary>World-event payload for a switch to the sniper camera; defined for the channel, not sent yet.</summary>
public sealed class SwitchToSniperCameraWorldEvent
{
    public readonly Transform CameraTransform;

    public SwitchToSniperCameraWorldEvent(Transform cameraTransform) => CameraTransform = cameraTransform;
}
