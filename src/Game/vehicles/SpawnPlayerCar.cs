using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>
/// Places the player's own car (the stored "currentVehicle" of <see cref="cars"/>), painted and fitted, where he
/// starts or respawns, and again when he buys or selects a car; the car placed before goes.
/// </summary>
public class SpawnPlayerCar : Component, IPurchaseItemEventHandler
{
    private static SpawnPlayerCar? _instance;

    /// <summary>How far below the given position a placed car stands (a spawn point's car point is raised by it).</summary>
    public const float Drop = 0.3f;

    public List<SceneObject> cars = [];
    public SceneObject? playerCar;

    public static SpawnPlayerCar? Instance => _instance.IsAlive() ? _instance : null;

    protected override void Awake() => _instance = this;

    public void SpawnCar() => SpawnCar(Transform.Position, Transform.Rotation);

    public void SpawnCar(Vector3 position, Quaternion rotation)
    {
        if (playerCar is not null)
            SceneObject.Destroy(playerCar);
        playerCar = null;
        if (cars.Count == 0)
            return;
        var v = CarCustomization.Checked(CarCustomization.CurrentVehicleKey, CarCustomization.CurrentVehicle, cars.Count);
        playerCar = SceneObject.Instantiate(cars[v], position + new Vector3(0f, -Drop, 0f), rotation);
        playerCar.SetActive(true);
        var stats = playerCar.GetComponent<CarStats>();
        if (stats is not null)
        {
            stats.playerCar = true;
            stats.cantDespawn = true;
        }
        playerCar.GetComponent<CarHealth>()?.Reset();
        if (stats is not null)
            CarCustomization.instance?.Customize(stats.mesh, stats.rims);
    }

    public void SetPurchasedPaint() => CarCustomization.instance?.ApplyPaint(playerCar?.GetComponent<CarStats>()?.mesh);

    public void SetPurchasedRims()
    {
        if (playerCar?.GetComponent<CarStats>() is { } s)
            CarCustomization.instance?.ApplyRims(s.rims);
    }

    public void SetPurchasedRimPaint()
    {
        if (playerCar?.GetComponent<CarStats>() is { } s)
            CarCustomization.instance?.ApplyRimPaint(s.rims);
    }

    public void OnPurchaseItem(PurchaseType purchaseType)
    {
        if (purchaseType == PurchaseType.Vehicle)
            SpawnCar();
    }

    public void OnSelectOwnedItem(OwnedItemType ownedItemType)
    {
        if (ownedItemType == OwnedItemType.Vehicle)
            SpawnCar();
    }
}
