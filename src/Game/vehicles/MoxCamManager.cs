using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>
/// Cycles the main camera through six views of <see cref="target"/> on a button: chase, orbit, still, cockpit, wheel
/// and roadside. The cockpit and wheel views ride on the vehicle; every other view leaves it first, keeping the pose,
/// so the camera never goes down with a vehicle that is destroyed.
/// </summary>
public class MoxCamManager : Component
{
    public MoxCarCamera? carCamera;
    public OrbitCamera? orbitScript;
    public SceneObject? mainFixedCamera;
    public RoadsideCameras? fixedCamScript;
    public MoxCockpit_Camera? cockpitCamera;
    public MoxWheel_Camera? wheelCamera;
    public float dist = 10f;
    public float height = 5f;
    public int cameraChangeCount;
    public SceneObject? target;

    protected override void Awake()
    {
        cameraChangeCount = 5;
        carCamera ??= GetComponent<MoxCarCamera>();
        orbitScript ??= GetComponent<OrbitCamera>();
        if (mainFixedCamera is not null)
            fixedCamScript ??= mainFixedCamera.GetComponent<RoadsideCameras>();
    }

    public void ChangeCamera()
    {
        cameraChangeCount = cameraChangeCount >= 5 ? 0 : cameraChangeCount + 1;
        if (target is null)
            return;
        if (carCamera is not null)
        {
            carCamera.playerCar = target.Transform;
            if (target.GetComponent<MoxCarCameraConfig>() is { } config)
            {
                dist = config.distance;
                height = config.height;
            }
            carCamera.distance = dist;
            carCamera.height = height;
        }
        if (orbitScript is not null)
        {
            orbitScript.target = target.Transform;
            orbitScript.distance = dist;
        }
        cockpitCamera = target.GetComponentInChildren<MoxCockpit_Camera>();
        wheelCamera = target.GetComponentInChildren<MoxWheel_Camera>();
        if (fixedCamScript is not null)
        {
            fixedCamScript.followed = target.Transform;
            fixedCamScript.viewer = Transform;
        }
        var mode = cameraChangeCount;
        SetEnabled(orbitScript, mode == 1);
        SetEnabled(carCamera, mode == 0);
        if (fixedCamScript is not null)
            fixedCamScript.tracking = mode == 5;
        if (mode is 3 or 4 && (Component?)(mode == 3 ? cockpitCamera : wheelCamera) is { } marker)
        {
            Transform.SetParent(target.Transform, false);
            Transform.LocalPosition = marker.Transform.LocalPosition;
            Transform.LocalRotation = marker.Transform.LocalRotation;
            if (GetComponent<Camera>() is { } cam)
                cam.FieldOfView = 60f;
        }
        else
            Detach();
    }

    /// <summary>Leaves the viewed vehicle keeping the camera's pose (a vehicle that explodes takes its children with it).</summary>
    public void Detach()
    {
        if (Transform.Parent is not null)
            Transform.SetParent(null, true);
    }

    private static void SetEnabled(Component? c, bool on)
    {
        if (c is not null)
            c.Enabled = on;
    }
}
