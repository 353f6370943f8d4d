/*
 * Fills a built scene in two independent steps. Generate replaces a named holder object and has
 * GenerateTemplates put random copies under it, one for each placeholder an entry of tagTemplates
 * matches. ConnectRoads needs no instance: it gathers the end nodes under the traffic network's
 * road pieces and passes them to DesideShortestRoad, which compares distances and leaves the
 * linking to the node. The network must already be in the scene by then.
 */
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// A scene-building tool: puts random templates in place of tagged placeholders and links the loose ends of the car
/// network's road pieces to their nearest neighbours on other pieces. In play it removes itself; the city's builder
/// calls its steps directly.
/// </summary>
public class ObjectGenerator : Component
{
    public const string PrimaryHolder = "Generated Primary";
    public const string SecondaryHolder = "Generated Secondary";

    [Serializable]
    public sealed class TagTemplate
    {
        public string tag = "";
        public List<SceneObject> templates = [];
        public int tagIndex;
        public bool isPrimaryObject;
    }

    public List<TagTemplate> tagTemplates = [];

    protected override void Awake()
    {
        // The flag is shared with BulkAddColliders, so a builder must set it before this component
        // wakes, or the whole scene object is destroyed.
        if (!BulkAddColliders.Building)
            SceneObject.Destroy(SceneObject);
    }

    public SceneObject Generate(bool isPrimary)
    {
        var name = isPrimary ? PrimaryHolder : SecondaryHolder;
        // Removed at once, before the scene search in GenerateTemplates, so that search does not
        // run over the copies of the previous run.
        SceneObject.DestroyImmediate(SceneObject.Find(name));
        var holder = new SceneObject(name);
        GenerateTemplates(holder, isPrimary);
        return holder;
    }

    public void GenerateTemplates(SceneObject holder, bool isPrimary)
    {
        // Gathered before the first copy is made, so the new copies are not taken for
        // placeholders, even when a template carries such a tag.
        var all = SceneObject.FindObjectsOfType<Transform>();
        foreach (var entry in tagTemplates)
        {
            if (entry.isPrimaryObject != isPrimary || entry.templates.Count == 0)
                continue;
            foreach (var t in all)
            {
                var o = t.SceneObject;
                if (o.Tag != entry.tag)
                    continue;
                var template = entry.templates[Rng.Range(0, entry.templates.Count)];
                var copy = SceneObject.Instantiate(template, t.Position, t.Rotation);
                if (o.GetComponent<MeshRenderer>() is { } r)
                    r.Enabled = false;
                copy.Transform.SetParent(holder.Transform, true);
            }
        }
    }

    /// <summary>Links the end nodes of every road piece under "TrafficNodeMaster".</summary>
    public static void ConnectRoads(SceneObject? master = null)
    {
        master ??= SceneObject.Find(InstantiateNodes.TrafficNetwork);
        if (master is null)
            return;
        var ends = new List<Node>();
        for (var i = 0; i < master.Transform.ChildCount; i++)
        {
            if (master.Transform.GetChild(i).Find("EndNodes") is not { } endNodes)
                continue;
            for (var k = 0; k < endNodes.ChildCount; k++)
            {
                if (endNodes.GetChild(k).SceneObject.GetComponent<Node>() is { } node)
                    ends.Add(node);
            }
        }
        DesideShortestRoad(ends);
    }

    /// <summary>Each end node's nearest end node on another road piece becomes its only connection (when it has none).</summary>
    public static void DesideShortestRoad(List<Node> endNodes)
    {
        var n = endNodes.Count;
        foreach (var node in endNodes)
        {
            node.nearestNode = null;
            node.distances.Clear();
            // distances[j] belongs to endNodes[j], the node itself included at 0, so the list must
            // keep its order between the two loops.
            foreach (var other in endNodes)
                node.distances.Add(System.Numerics.Vector3.Distance(node.Transform.Position, other.Transform.Position));
        }
        for (var i = 0; i < n; i++)
        {
            var node = endNodes[i];
            var best = i == n - 1 ? node.distances[0] : node.distances[n - 1];
            for (var j = 0; j < n; j++)
            {
                var d = node.distances[j];
                // The hierarchy is road piece, EndNodes, node, so the parent's parent is the
                // piece, and two ends of one piece are never paired. The zero test also passes
                // over the node itself.
                if (d < best && d != 0f && endNodes[j].Transform.Parent?.Parent != node.Transform.Parent?.Parent)
                {
                    best = d;
                    node.nearestNode = endNodes[j].SceneObject;
                }
            }
            node.LinkNearestNode();
        }
    }
}
