using Baymont.Engine;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>
/// A highway exit: a trigger across the outbound side of the road. A vehicle's entry zone (tagged "EnterVehicle")
/// that crosses it is logged; the hand-over of a car the player drives comes with the drivable cars. At scene start,
/// while the stored "UsedHighWay" is 1 (he left by a highway and arrives driving), the rig's third-person camera is
/// off; the arrival step settles it.
/// </summary>
public class SceneTransition : Component
{
    public const string EnterVehicleTag = "EnterVehicle";

    /// <summary>The camera rig that holds the third-person camera.</summary>
    public SceneObject? CameraRig;

    public SceneObject? Player;

    /// <summary>The destination scene of this exit.</summary>
    public string LevelToLoad = "";

    internal TPSCamera? tpsCamera;

    /// <summary>The rig's third-person camera, taken when first needed.</summary>
    public TPSCamera? TpsCamera
    {
        get
        {
            if (!tpsCamera.IsAlive() && CameraRig.IsAlive())
                tpsCamera = CameraRig!.GetComponentInChildren<TPSCamera>(includeInactive: true);
            return tpsCamera.IsAlive() ? tpsCamera : null;
        }
    }

    /// <summary>True when the stored flag says the player left by a highway exit (exactly 1 counts).</summary>
    public static bool ArrivingByHighway => StoredPrefs.GetInt(SceneNames.UsedHighWayKey) == 1;

    protected override void Start()
    {
        if (ArrivingByHighway && TpsCamera is { } camera)
            camera.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(EnterVehicleTag))
            return;
        Log.Info(other.Name);
    }
}
