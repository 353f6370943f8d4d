using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;

/// <summary>
/// Parked cars at its children's poses: at start and at every re-roll (a mission's end) the last fill's cars go and a
/// fresh car of a random traffic template stands at each place, stripped of what would make it drive, look ahead
/// or despawn, and kept from the traffic car's unseen check, so it stays until the next re-roll.
/// </summary>
public class SpawnParkedCars : Component
{
    public static SpawnParkedCars? instance;

    [NotCopied] public List<SceneObject> cars = [];

    public static SpawnParkedCars? Instance => instance.IsAlive() ? instance : null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start() => Randomize();

    public void Randomize()
    {
        foreach (var old in cars)
        {
            if (old.IsAlive())
                SceneObject.Destroy(old);
        }
        cars.Clear();
        if (CarSpawn.Instance is not { } pool)
            return;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var place = Transform.GetChild(i);
            if (pool.GetNew() is not { } car)
                continue;
            car.Transform.SetPositionAndRotation(place.Position, place.Rotation);
            // Taken off before the car wakes, so none of them ever runs.
            SceneObject.DestroyImmediate(car.GetComponent<WheelSpinner>());
            SceneObject.DestroyImmediate(car.GetComponent<SplineLineFollow>());
            SceneObject.DestroyImmediate(car.GetComponent<SplineController>());
            SceneObject.DestroyImmediate(car.GetComponent<CarDespawn>());
            SceneObject.DestroyImmediate(car.GetComponent<DespawnNotifier>());
            SceneObject.DestroyImmediate(car.GetComponent<AvoidanceModifier>());
            // Its traffic car would take it away once out of sight.
            if (car.GetComponent<TrafficCar>() is { } traffic)
                traffic.CannotDestroy = true;
            car.SetActive(true);
            if (car.Transform.Find("Sensors") is { } sensors)
                SceneObject.Destroy(sensors.SceneObject);
            cars.Add(car);
        }
    }
}
