using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// A harbour's trigger: once boats are unlocked, the player (on foot, or driving) coming in puts a boat from the pool
/// at each spawn point; going away again sends back the ones nobody boarded. A boat the player used returns by its own
/// distance check.
/// </summary>
public class BoatSpawner : Component
{
    public const string UnlockedKey = "BoatUnlocked";

    public List<SpawnPoint> SpawnPoints = [];
    public SimplePool? SimplePool;

    /// <summary>Cleared by a mission that keeps boats away while it runs.</summary>
    public static bool CanSpawnBoats = true;

    public bool BoatUnlocked;
    [NotCopied] public List<SceneObject> _spawnedObjects = [];
    public bool playerisAttached;
    [NotCopied] private Action<bool, SceneObject?, BoatController>? _onAttached;

    protected override void Awake() => BoatUnlocked = StoredPrefs.GetInt(UnlockedKey, 0) == 1;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CanSpawnBoats || !BoatUnlocked || !IsValidTarget(other))
            return;
        if (PlayerManager.instance?.enterVehicle is not { } entry || entry.LastTimeEnterBoatTime >= Time.GameTime)
            return;
        _onAttached ??= OnPlayerAttached;
        foreach (var point in SpawnPoints)
        {
            var boat = SimplePool?.GetFromPool();
            if (boat is null)
                break;
            point.SpawnToLocation(boat);
            if (boat.GetComponent<BoatController>() is { } controller)
                controller.OnPlayerAttached += _onAttached;
            _spawnedObjects.Add(boat);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if ((IsValidTarget(other) && !playerisAttached) || other.Tag == "Boat")
            ResetSpawned();
    }

    private static bool IsValidTarget(Collider other) =>
        other.Tag == "Player" || (other.Tag == "Car" && PlayerManager.instance?.plAtts is { IsInVehicle: true });

    private void ResetSpawned()
    {
        foreach (var boat in _spawnedObjects)
        {
            if (boat.IsAlive() && boat.GetComponent<BoatController>() is { } controller && _onAttached is not null)
                controller.OnPlayerAttached -= _onAttached;
            SimplePool?.AddToPool(boat);
        }
        _spawnedObjects.Clear();
    }

    private void OnPlayerAttached(bool attached, SceneObject? player, BoatController boat)
    {
        playerisAttached = attached;
        if (attached)
            _spawnedObjects.Remove(boat.SceneObject);
        else
            boat.TyToResetBoatToPool(SimplePool);
    }
}
