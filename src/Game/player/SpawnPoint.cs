using Baymont.Engine.Scenes;

/// <summary>A player spawn point (tagged "PlayerSpawn"), optionally linked to a car point where his own car is placed.</summary>
public class SpawnPoint : Component
{
    /// <summary>Where the player's car goes when he is placed here; none for a point without parking.</summary>
    public Transform? carSpawn;

    /// <summary>Puts <paramref name="target"/> at this point's position and rotation.</summary>
    public void SpawnToLocation(Transform target)
    {
        target.Position = Transform.Position;
        target.Rotation = Transform.Rotation;
    }
}
