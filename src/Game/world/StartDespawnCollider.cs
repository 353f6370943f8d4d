using System.Collections;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>Destroys its object a set time after its collider is found enabled (looked at once a second until then).</summary>
public class StartDespawnCollider : Component
{
    public Collider? col;
    public float despawnSeconds = 5f;

    protected override void Start()
    {
        col = GetComponent<Collider>();
        StartRoutine(Check());
    }

    private IEnumerator Check()
    {
        if (col is not null && col.Enabled)
        {
            yield return new WaitForGameSeconds(despawnSeconds);
            SceneObject.Destroy(SceneObject);
            yield break;
        }
        yield return new WaitForGameSeconds(1f);
        StartRoutine(Check());
    }
}
