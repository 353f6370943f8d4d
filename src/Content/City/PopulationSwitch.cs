using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>The walkers and fighters out when it was made, the spawn areas, the traffic (its pool, lanes, areas and
/// every car, parked ones too), the stoplights and the birds: put away or brought back together.</summary>
public sealed class PopulationSwitch
{
    private readonly List<SceneObject> _objects = [];

    public PopulationSwitch()
    {
        foreach (var w in SceneObject.FindObjectsOfType<Pedestrian>())
            _objects.Add(w.SceneObject);
        foreach (var f in SceneObject.FindObjectsOfType<AIController>())
            _objects.Add(f.SceneObject);
        foreach (var l in SceneObject.FindObjectsOfType<StoplightBlock>())
            _objects.Add(l.SceneObject);
        // The bird flocks sent over the streets now and then.
        foreach (var b in SceneObject.FindObjectsOfType<BirdsBehaviour>())
            _objects.Add(b.SceneObject);
        // Parked cars stand at the scene's root, not under the traffic.
        if (SpawnParkedCars.Instance is { } parked)
            _objects.AddRange(parked.cars);
        foreach (var name in (string[])["Spawn Areas", "Traffic"])
        {
            if (SceneObject.Find(name) is { } root)
                _objects.Add(root);
        }
    }

    public int Count => _objects.Count;

    public void Show(bool populated)
    {
        foreach (var o in _objects)
        {
            if (o.IsAlive())
                o.SetActive(populated);
        }
    }
}
