using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>A zone whose cars the traffic car's unseen check leaves alone. Leaving it clears the mark, also for a car
/// still inside another zone.</summary>
public class DoNotDespawn : Component
{
    protected override void OnTriggerEnter(Collider other) => Mark(other, true);

    protected override void OnTriggerExit(Collider other) => Mark(other, false);

    private static void Mark(Collider other, bool value)
    {
        if (other.SceneObject.Tag == "Car" && other.GetComponentInParent<CarStats>() is { } stats)
            stats.cantDespawn = value;
    }
}
