using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>A sphere trigger kept for its references; leaving it does nothing.</summary>
public class DeSpawnObjects : Component
{
    public SphereCollider? SphereCollider;
    public PedestrianSpawn? PedestrianSpawn;
    public Component? carSpawn;

    protected override void Start() => SphereCollider = GetComponent<SphereCollider>();
}
