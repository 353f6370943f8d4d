using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>A vehicle's chase-camera settings, handed to the main camera's chase camera on entry.</summary>
public class MoxCarCameraConfig : Component
{
    public float distance = 10f;
    public float height = 5f;
    public float smootLocationSpeed;
    public bool dontReverse;

    /// <summary>A point of the vehicle to follow instead of its root.</summary>
    public Transform? CamTarget;

    public void SetCameraData()
    {
        if (Camera.Main?.GetComponent<MoxCarCamera>() is not { } chase)
            return;
        if (CamTarget is not null)
            chase.playerCar = CamTarget;
        chase.distance = distance;
        chase.height = height;
        chase.dontReverse = dontReverse;
        chase.smootLocationSpeed = smootLocationSpeed;
    }
}
