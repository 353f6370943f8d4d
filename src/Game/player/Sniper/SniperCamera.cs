using Baymont.Engine.Scenes;

/// <summary>
/// The scope rig: switched on at a sniper position it turns the main camera's object off and its own scope camera
/// (the first child) on; switched off, the reverse. Readers of the main camera find none meanwhile and skip.
/// </summary>
public class SniperCamera : Component
{
    public SceneObject? mainCameraObject;
    public SceneObject? cameraObject;
    public MouseLooking? mouseLooking;

    protected override void Awake()
    {
        mainCameraObject = SceneObject.FindWithTag("MainCamera");
        cameraObject = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
        mouseLooking = cameraObject?.GetComponent<MouseLooking>();
    }

    public void SetSniperActive(Transform sniperPos)
    {
        // A rig built before the main camera finds it now.
        mainCameraObject ??= SceneObject.FindWithTag("MainCamera");
        mainCameraObject?.SetActive(false);
        Transform.SetPositionAndRotation(sniperPos.Position, sniperPos.Rotation);
        cameraObject?.SetActive(true);
    }

    public void SetSniperInactive()
    {
        cameraObject?.SetActive(false);
        mainCameraObject?.SetActive(true);
    }
}
