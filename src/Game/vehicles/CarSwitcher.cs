using Baymont.Engine;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>
/// The scene's maker of drivable copies: a parked or traffic car the player takes is replaced by a physics copy of
/// its model (<see cref="TrafficCars"/>, indexed by <see cref="CarStats.carType"/>) that carries its identity. The
/// templates stand in the scene (out of sight) for <see cref="InvokeTime"/> seconds so their parts start once, then hide.
/// </summary>
public class CarSwitcher : Component
{
    private static CarSwitcher? _instance;

    public List<SceneObject> TrafficCars = [];
    public float InvokeTime = 0.5f;

    public static CarSwitcher? instance => _instance.IsAlive() ? _instance : null;

    protected override void Awake() => _instance = this;

    protected override void Start() => Invoke(nameof(SetInActive), InvokeTime);

    public void SetInActive()
    {
        foreach (var t in TrafficCars)
            t.SetActive(false);
    }

    /// <summary>A drivable copy of <paramref name="carToSpawn"/>'s model at its pose, with the identity
    /// <paramref name="ID"/> (a fresh one when negative); none when the record names no model.</summary>
    public SceneObject? GetDrivableCar(CarStats carToSpawn, int ID)
    {
        if (!HasModel(carToSpawn))
            return null;
        var t = carToSpawn.Transform;
        var copy = SceneObject.Instantiate(TrafficCars[carToSpawn.carType], t.Position, t.Rotation);
        copy.GetComponent<CarHealth>()?.Reset();
        var id = copy.GetComponent<CarID>() ?? copy.AddComponent<CarID>();
        id.Info = ID >= 0 ? new CarStats.VehicleInfo((uint)ID) : new CarStats.VehicleInfo();
        if (!carToSpawn.isTank)
            SceneObject.Destroy(carToSpawn.GetComponent<Rigidbody>());
        copy.GetComponent<RadioReciever>()?.SetVolume(0f);
        return copy;
    }

    /// <summary>Whether the record's car type names a drivable model; logs when it does not.</summary>
    public bool HasModel(CarStats car)
    {
        if ((uint)car.carType < (uint)TrafficCars.Count && TrafficCars[car.carType] is not null)
            return true;
        Log.Error($"CarSwitcher - car type {car.carType} of '{car.Name}' has no drivable model");
        return false;
    }

    public void SetVolumeRadio(RadioReciever radio) => StartRoutine(SetVolumeLater(radio));

    private static System.Collections.IEnumerator SetVolumeLater(RadioReciever radio)
    {
        yield return new Baymont.Engine.Timing.WaitForGameSeconds(0.1f);
        if (RadioTransmitter.instance is { } rt)
            radio.SetVolume(rt.initialVolume);
    }

    public void GetOutOfCar(CarStats car)
    {
        if (car.SpawnedCar is null)
            return;
        if (car.SpawnedCar.GetComponent<AxisCarController>() is { } input)
            input.inputEnabled = false;
        if (RadioTransmitter.instance?.PlayerRadio is { } player)
            car.SpawnedCar.GetComponent<RadioReciever>()?.SetRadio(player.CurrStationId);
    }
}
