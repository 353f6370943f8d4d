using Baymont.Engine.Scenes;

/// <summary>The older traffic bookkeeping: a live count the traffic car lowers and nothing reads.</summary>
public class CarManager : Component
{
    public static CarManager? instance;

    public int spawnedCount;
    public int MaxSpawned;
    public List<Node> AllTrafficNodes = [];
    public float SpawnChange = 25f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
