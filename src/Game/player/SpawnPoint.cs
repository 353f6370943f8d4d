using Baymont.Engine.Scenes;

/// <summary>A spawn marker (the player's points are tagged "PlayerSpawn"), optionally linked to a car point where his own car is placed.</summary>
public class SpawnPoint : Component
{
    /// <summary>Where the player's car goes when he is placed here; none for a point without parking.</summary>
    public SpawnPoint? carSpawn;

    /// <summary>A copy of one of <paramref name="templates"/>, chosen at random, at this point as its child; none for no list.</summary>
    public virtual SceneObject? RandomSpawn(IReadOnlyList<SceneObject>? templates) =>
        templates is null || templates.Count == 0 ? null : SpawnTemplate(templates[Random.Shared.Next(templates.Count)]);

    /// <summary>A copy of <paramref name="template"/> at this point's pose, as its child.</summary>
    public virtual SceneObject SpawnTemplate(SceneObject template) =>
        SceneObject.Instantiate(template, Transform.Position, Transform.Rotation, Transform);

    /// <summary>Puts <paramref name="target"/> at this point's position and rotation.</summary>
    public virtual void SpawnToLocation(Transform target)
    {
        target.Position = Transform.Position;
        target.Rotation = Transform.Rotation;
    }

    public virtual void SpawnToLocation(SceneObject target) => SpawnToLocation(target.Transform);
}
