using Baymont.Engine.Particles;
using Baymont.Engine.Scenes;

/// <summary>Removes its effect once its particles have all gone and its emission is over.</summary>
public class DestroyParticlesOnComplete : Component
{
    [NotCopied] public ParticleBurst? ps;

    protected override void Start() => ps = GetComponentInChildren<ParticleBurst>();

    protected override void Update()
    {
        if (ps is not null && !ps.IsAlive)
            SceneObject.Destroy(SceneObject);
    }
}
