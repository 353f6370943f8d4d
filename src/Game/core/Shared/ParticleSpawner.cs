using Baymont.Engine;
using Baymont.Engine.Scenes;

/// <summary>The first <see cref="Spawn"/> makes one object from <see cref="Particles"/> at this object's position; later calls do nothing.</summary>
public class ParticleSpawner : Component
{
    public bool hasSpawned;
    public SceneObject? Particles;

    public void Spawn()
    {
        if (hasSpawned)
            return;
        hasSpawned = true;
        if (Particles is null)
        {
            Log.Warning($"ParticleSpawner - '{Name}' has no template");
            return;
        }
        SceneObject.Instantiate(Particles, Transform.Position, Particles.Transform.Rotation);
    }
}
