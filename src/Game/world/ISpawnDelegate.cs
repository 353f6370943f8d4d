using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>A spawner beside an area that takes its diverted spawns (lane traffic).</summary>
public interface ISpawnDelegate
{
    /// <summary>Takes a new object and puts it in place for the position.</summary>
    void OnSpawn(Vector3 position, Transform? parent);

    /// <summary>Puts the given object in place for the position.</summary>
    void OnSpawn(SceneObject obj, Vector3 position, Transform? parent);
}
