/// <summary>Takes a spawned object out of the world when the camera has left it far behind.</summary>
public interface IDespawnHandler
{
    void OnDespawn();
}
