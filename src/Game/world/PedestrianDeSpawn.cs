using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Scenes;

/// <summary>Switches its pedestrian off and back into the pool when the camera has left it behind, unless it was made persistent.</summary>
public class PedestrianDeSpawn : Component, IDespawnHandler
{
    public bool persistant;

    public void OnDespawn()
    {
        if (persistant)
            return;
        GetComponent<BehaviourTree>()?.DisableBehaviour();
        SceneObject.SetActive(false);
        PedestrianSpawn.Instance.Collect(SceneObject);
    }

    public void SetPersistant(bool value) => persistant = value;
}
