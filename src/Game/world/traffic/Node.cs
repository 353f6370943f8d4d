using Baymont.Engine.Scenes;

/// <summary>A waypoint of the car or pedestrian network and where it leads.</summary>
public class Node : Component
{
    public List<Node> NodeConnections = [];
    public List<Node> SwitchLaneNodes = [];
    public List<Node> AStarNodes = [];
    public bool inUse;
    public int myIndexInSpawnList;
    public Node? replacementNode;

    /// <summary>Work fields of the road linking tool.</summary>
    public SceneObject? nearestNode;
    public List<float> distances = [];

    /// <summary>Makes the nearest node found by the linking tool this node's only connection, when it has none yet.</summary>
    public void LinkNearestNode()
    {
        if (NodeConnections.Count == 0 && nearestNode?.GetComponent<Node>() is { } n)
            NodeConnections.Add(n);
        distances.Clear();
    }
}
