using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>
/// A highway exit: a trigger across the outbound side of the road. A car the player drives that crosses it (seen by
/// its entry zone, tagged "EnterVehicle") leaves the scene: the car's model, paint and ownership and this exit's
/// destination are stored, its throttle is held full and the loading screen takes it to "LevelTransition". At scene
/// start, while the stored "UsedHighWay" is 1 (he left by a highway and arrives driving), the rig's third-person
/// camera is off; the arrival step hands him his car through <see cref="EnterCar"/>.
/// </summary>
public class SceneTransition : Component
{
    public const string EnterVehicleTag = "EnterVehicle";
    public const string NoRecordMessage = "SceneTransition - the driven car has no vehicle record; staying";

    /// <summary>The camera rig that holds the third-person camera.</summary>
    public SceneObject? CameraRig;

    public SceneObject? Player;

    /// <summary>The destination scene of this exit.</summary>
    public string LevelToLoad = "";

    internal TPSCamera? tpsCamera;

    // Set once a car has left through here: the scene is on its way out, a second crossing changes nothing.
    private bool _leaving;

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

    /// <summary>The player's vehicle entry, none without a player.</summary>
    public PlayerEnterVehicle? Entry => Player.IsAlive() ? Player!.GetComponent<PlayerEnterVehicle>() : null;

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
        var controller = other.GetComponentInParent<AxisCarController>();
        if (_leaving || controller is not { Enabled: true, inputEnabled: true })
            return;
        // A car taken from the street is a drivable copy without a record: the record is the one he got in by.
        var stats = other.GetComponentInParent<CarStats>() ?? LiveRecord(Entry?.VehicleCandidate);
        if (stats is null)
        {
            Log.Warning(NoRecordMessage);
            return;
        }
        _leaving = true;
        StoredPrefs.SetInt(SceneNames.CarModelKey, stats.carType);
        StoredPrefs.SetInt(SceneNames.CarColorKey, stats.carColor);
        Runtime.Current.Prefs.SetString(SceneNames.LevelToLoadKey, LevelToLoad);
        StoredPrefs.SetInt(SceneNames.UsedHighWayKey, 1);
        StoredPrefs.SetBool(SceneNames.TransitionPlayerCarKey, stats.playerCar);
        Ads.Calling?.HideBanner();
        // The vehicle layer keeps the pedal down until the car goes with its scene.
        controller.ThrottleHold = 1f;
        if (FadeManager.instance is { } fade)
            StartRoutine(fade.FadeIn(SceneNames.LevelTransition, 0f));
        else
        {
            Log.Warning($"SceneTransition - no fade manager in the scene; loading '{SceneNames.LevelTransition}' directly");
            Runtime.Current.Scenes.LoadSceneAsync(SceneNames.LevelTransition);
        }
    }

    /// <summary>
    /// Puts the player into <paramref name="car"/> after a highway exit: the entry takes it as the car he stands by
    /// and enters it, so the swap to its drivable form, input, chase camera, parked body, map, player state and world
    /// event are the entry's own. False when there is no player to put in or the entry made nothing of it.
    /// </summary>
    public bool EnterCar(SceneObject car)
    {
        if (Entry is not { } entry)
            return false;
        entry.HighWayCarTransition(car);
        entry.OnEnterButton();
        return entry.Vehicle.IsAlive() && PlayerManager.instance is not { isDriving: false };
    }

    private static CarStats? LiveRecord(CarStats? record) => record.IsAlive() ? record : null;
}
