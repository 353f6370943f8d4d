using Baymont.Engine.Scenes;

/// <summary>
/// The scene's boats: every pre-placed boat (<see cref="ObjectsPool"/>) and those free to hand out
/// (<see cref="currentPool"/>, in order). Boats are never made at run time; an exploded boat is gone for good, so
/// reset and hand-out pass over destroyed ones.
/// </summary>
public class SimplePool : Component
{
    public List<SceneObject> ObjectsPool = [];
    public List<SceneObject> currentPool = [];

    /// <summary>The pool boats return to (the last one made).</summary>
    public static SimplePool? _SimplePool;

    protected override void Awake() => _SimplePool = this;

    /// <summary>Every live pre-placed boat back in the pool, inactive, in authored order (even one in use).</summary>
    public static void ResetAllObject()
    {
        if (!_SimplePool.IsAlive())
            return;
        var pool = _SimplePool!;
        pool.currentPool.Clear();
        foreach (var boat in pool.ObjectsPool)
        {
            if (!boat.IsAlive())
                continue;
            boat.SetActive(false);
            pool.currentPool.Add(boat);
        }
    }

    /// <summary>Appends <paramref name="boat"/> (again, if it is already listed) and deactivates it; none is ignored.</summary>
    public void AddToPool(SceneObject? boat)
    {
        if (!boat.IsAlive())
            return;
        currentPool.Add(boat!);
        boat!.SetActive(false);
    }

    /// <summary>The first live boat, taken off the list and activated; none when the pool has run dry.</summary>
    public SceneObject? GetFromPool()
    {
        while (currentPool.Count > 0)
        {
            var boat = currentPool[0];
            currentPool.RemoveAt(0);
            if (!boat.IsAlive())
                continue;
            boat.SetActive(true);
            return boat;
        }
        return null;
    }
}
