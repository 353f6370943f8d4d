/*
 * Copies each network's template into the scene once, at start, and carries on with the other
 * network when one template is missing.
 */
using Baymont.Engine;
using Baymont.Engine.Scenes;

/// <summary>Brings the two waypoint networks into the world when the open world starts.</summary>
public class InstantiateNodes : Component
{
    public const string TrafficNetwork = "TrafficNodeMaster";
    public const string PedestrianNetwork = "PedestriansRich";

    protected override void Start()
    {
        foreach (var name in new[] { TrafficNetwork, PedestrianNetwork })
        {
            if (!Templates.Exists(name))
            {
                Log.Warning($"InstantiateNodes - no template '{name}'");
                continue;
            }
            if (Templates.Instantiate(name) is { } copy)
            {
                // ObjectGenerator.ConnectRoads finds the traffic network by this exact name when
                // it is given no master.
                copy.Name = name;
                copy.SetActive(true);
            }
        }
    }
}
