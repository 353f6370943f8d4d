using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>What a spawn area hands its accepted point to when the spawn is not diverted.</summary>
public abstract class ObjectSpawner : Component
{
    public abstract SceneObject? Spawn(Transform? parent);

    public abstract SceneObject? Spawn(Vector3 position, Transform? parent);
}
