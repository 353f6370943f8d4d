using System.Collections;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

/// <summary>
/// The arrival after a highway exit, on the city's inbound side: one frame after its scene starts (the player placed,
/// the flag read by the exit and the entry), when the stored "UsedHighWay" is 1, he arrives driving the car he left
/// in. His own car ("TransitionPlayerCar") is placed here by the player-car spawner, which takes away the one at his
/// spawn point; any other is a hidden record of the stored "CarModel" and "CarColor" with a fresh identity, which the
/// entry swaps for its drivable form. Without a car, a point or an entry he arrives on foot, with one log line. The
/// flag is deleted either way, so the next start finds him on foot.
/// </summary>
public class HighwayArrival : Component
{
    public const string OnFootSuffix = "; arriving on foot";
    public const string RecordName = "Highway Car Record";

    /// <summary>The exit whose camera rig and player the arrival hands the car to.</summary>
    public SceneTransition? Exit;

    protected override void Start() => StartRoutine(Arrive());

    private IEnumerator Arrive()
    {
        yield return null;
        if (!SceneTransition.ArrivingByHighway)
            yield break;
        // Deleted first, so nothing that goes wrong below can leave him arriving by car at every later start.
        Runtime.Current.Prefs.DeleteKey(SceneNames.UsedHighWayKey);
        if (ArriveInCar() is { } reason)
        {
            Log.Warning("HighwayArrival - " + reason + OnFootSuffix);
            OnFoot();
        }
    }

    /// <summary>Hands him the car; the reason he cannot have one, or none when he drives.</summary>
    private string? ArriveInCar()
    {
        if (!Exit.IsAlive() || Exit!.Entry is null)
            return "no exit with a player to hand the car to";
        var car = StoredPrefs.GetBool(SceneNames.TransitionPlayerCarKey) ? OwnCar(out var reason) : Record(out reason);
        if (car is null)
            return reason;
        return Exit.EnterCar(car) ? null : $"the entry made nothing of '{car.Name}'";
    }

    private SceneObject? OwnCar(out string reason)
    {
        reason = "no player-car spawner with a car";
        if (SpawnPlayerCar.Instance is not { } spawner)
            return null;
        // The spawner lowers its car onto the ground by the raise a spawn point's car point has.
        spawner.SpawnCar(Transform.Position + new Vector3(0f, SpawnPlayerCar.Drop, 0f), Transform.Rotation);
        return spawner.playerCar;
    }

    private SceneObject? Record(out string reason)
    {
        var model = StoredPrefs.GetInt(SceneNames.CarModelKey);
        reason = $"stored car model {model} has no drivable model";
        if (CarSwitcher.instance is not { } switcher || (uint)model >= (uint)switcher.TrafficCars.Count || switcher.TrafficCars[model] is null)
            return null;
        var record = new SceneObject(RecordName);
        record.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        var stats = record.AddComponent<CarStats>();
        stats.carType = model;
        stats.carColor = StoredPrefs.GetInt(SceneNames.CarColorKey);
        stats.vehicleInfo = new CarStats.VehicleInfo();
        return record;
    }

    private void OnFoot()
    {
        if (!Exit.IsAlive())
            return;
        if (Exit!.TpsCamera is { } camera)
            camera.Enabled = true;
        if (Exit.Entry?.uiControlsEvents is { } controls)
        {
            controls.OnShowDrivingControlsEvent(false);
            controls.OnShowWalkingControlsEvent(true);
        }
    }
}
