using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>Removes its scene object after <see cref="destroyTime"/> seconds of game time (plus a random extra drawn
/// once when created), so a paused game keeps its marks, bursts and dropped magazines.</summary>
public class Destroy : Component
{
    public float destroyTime = 2f;
    public float destroyTimeRandomize;
    public float countToTime;

    protected override void Awake() => destroyTime += Rng.Value * destroyTimeRandomize;

    protected override void Update()
    {
        countToTime += Time.DeltaTime;
        if (destroyTime <= countToTime)
            SceneObject.Destroy(SceneObject);
    }
}
