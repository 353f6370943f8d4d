using Baymont.Engine.Scenes;

/// <summary>A hydrant knocked loose by a car: its water jet, once.</summary>
public class FireHydrantSpawner : Component
{
    /// <summary>The water effect's template (copied at the hydrant with its own rotation).</summary>
    public SceneObject? Particles;
    public bool hasSpawned;

    public void Spawn()
    {
        if (hasSpawned || Particles is null)
            return;
        hasSpawned = true;
        var jet = SceneObject.Instantiate(Particles, Transform.Position, Particles.Transform.Rotation);
        jet.SetActive(true);
    }
}
