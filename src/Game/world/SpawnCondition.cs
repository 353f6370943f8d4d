using Baymont.Engine.Scenes;

/// <summary>The spawn-point filter of an area.</summary>
public abstract class SpawnCondition
{
    /// <summary>Whether the point is acceptable now.</summary>
    public abstract bool Check(Transform spawnPoint);

    /// <summary>One accepted point of the candidates, or none.</summary>
    public abstract Transform? GetPoint(Transform[]? spawnPoints);
}
