using Baymont.Engine.Scenes;

/// <summary>A hydrant knocked loose by a car: shows its water jet once.</summary>
public class FireHydrantSpawner : Component
{
    public SceneObject? waterJet;
    private bool _spawned;

    public void Spawn()
    {
        if (_spawned || waterJet is null)
            return;
        _spawned = true;
        var jet = SceneObject.Instantiate(waterJet, Transform.Position, waterJet.Transform.Rotation);
        jet.SetActive(true);
    }
}
