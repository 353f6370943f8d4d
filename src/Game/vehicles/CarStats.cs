using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>
/// The vehicle record every car, bike, tank, boat and helicopter carries: its kind, the drivable model that stands in
/// for it when driven (<see cref="carType"/>, an index into <see cref="CarSwitcher.TrafficCars"/>) and who it is.
/// </summary>
public class CarStats : Component
{
    public VehicleInfo vehicleInfo = new(0);
    public int carType;
    public int carColor;

    /// <summary>The body renderer whose material is the paint.</summary>
    public MeshRenderer? mesh;

    /// <summary>The pre-built drivable object of a motorbike or tank, handed over on entry.</summary>
    public SceneObject? SpawnedCar;

    public List<Material> Materials = [];
    public List<SceneObject> rims = [];
    public bool playerCar;
    public bool isTank;
    public bool isBike;
    public bool isHelicopter;
    public bool isBoat;

    /// <summary>The traffic despawn check leaves this vehicle alone.</summary>
    public bool cantDespawn;

    /// <summary>A vehicle's identity. A fresh one (<c>new VehicleInfo()</c>) takes the next number of the run; numbers
    /// are never handed out twice. A value, so copying a vehicle copies its identity and draws no number.</summary>
    [Serializable]
    public struct VehicleInfo
    {
        public static uint nextVehicleID;

        public uint VehicleID;

        public VehicleInfo() => VehicleID = nextVehicleID++;

        public VehicleInfo(uint id) => VehicleID = id;
    }
}
