using Baymont.Engine.Scenes;

/// <summary>Takes a traffic car out of the world for its despawn notifier: hidden, and handed back to the pool unless
/// <see cref="dontDespawn"/> is set.</summary>
public class CarDespawn : Component, IDespawnHandler
{
    public bool dontDespawn;

    public void OnDespawn()
    {
        SceneObject.SetActive(false);
        if (!dontDespawn && CarSpawn.Instance is { } pool)
            pool.Return(SceneObject);
    }
}
