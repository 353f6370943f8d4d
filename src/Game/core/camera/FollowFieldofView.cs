using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>After each frame, this object's camera takes the main camera's field of view.</summary>
public class FollowFieldofView : Component
{
    public Camera? targetCam;
    public Camera? cam;

    protected override void Awake()
    {
        targetCam = Camera.Main;
        cam = GetComponent<Camera>();
    }

    protected override void LateUpdate()
    {
        if (cam is not null && targetCam.IsAlive())
            cam.FieldOfView = targetCam.FieldOfView;
    }
}
