using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>
/// The two waypoint networks as named templates: "TrafficNodeMaster" (a road piece per side of every traffic loop,
/// nodes along it and its two "EndNodes", the ends linked across pieces by the road-linking tool) and
/// "PedestriansRich" (a ring of nodes round every downtown block's sidewalk).
/// </summary>
public static class NodeNetworks
{
    private const float NodeSpacing = 20f;

    public static void Register(CityPlan plan)
    {
        if (!Templates.Exists(InstantiateNodes.TrafficNetwork))
            Templates.Register(InstantiateNodes.TrafficNetwork, () => Traffic(plan));
        if (!Templates.Exists(InstantiateNodes.PedestrianNetwork))
            Templates.Register(InstantiateNodes.PedestrianNetwork, () => Pedestrians(plan));
    }

    public static SceneObject Traffic(CityPlan plan)
    {
        var root = new SceneObject(InstantiateNodes.TrafficNetwork);
        root.SetActive(false);
        var network = root.AddComponent<NodeNetwork>();
        network.IsClockWise = true;
        foreach (var loop in plan.TrafficLoops)
        {
            // A piece per side: from the arc out of one corner to the arc into the next (the loop's points come
            // in runs of straight points followed by three arc points).
            var pts = loop.Points;
            var start = 0;
            for (var i = 0; i < pts.Length; i++)
            {
                var arcEnd = i + 1 < pts.Length && IsArcStart(pts, i);
                if (!arcEnd)
                    continue;
                Piece(root.Transform, $"{loop.Name} {start}", pts[start], pts[i], network);
                start = i + 2 < pts.Length ? i + 2 : 0;
                i += 2;
            }
        }
        var ends = new List<Node>();
        foreach (var e in network.EndNodes)
            ends.Add(e);
        ObjectGenerator.DesideShortestRoad(ends);
        return root;
    }

    // An arc's first point: the turn between it and two points on is a right angle.
    private static bool IsArcStart(Vector3[] pts, int i)
    {
        if (i < 1 || i + 2 >= pts.Length + 2)
            return false;
        var a = pts[i - 1];
        var b = pts[i];
        var c = pts[(i + 2) % pts.Length];
        var d = pts[(i + 3) % pts.Length];
        var u = Vector3.Normalize(b - a);
        var v = Vector3.Normalize(d - c);
        return MathF.Abs(Vector3.Dot(u, v)) < 0.1f;
    }

    private static void Piece(Transform parent, string name, Vector3 from, Vector3 to, NodeNetwork network)
    {
        var piece = new SceneObject("Road " + name, parent);
        var nodesObj = new SceneObject("Nodes", piece.Transform);
        var endsObj = new SceneObject("EndNodes", piece.Transform);
        var length = Vector3.Distance(from, to);
        var count = Math.Max(1, (int)(length / NodeSpacing));
        Node? last = null;
        var first = NodeAt(endsObj.Transform, "Begin", from);
        network.BeginNodes.Add(first);
        last = first;
        for (var k = 1; k < count; k++)
        {
            var n = NodeAt(nodesObj.Transform, "Node " + k, Vector3.Lerp(from, to, k / (float)count));
            last.NodeConnections.Add(n);
            network.Nodes.Add(n);
            last = n;
        }
        var end = NodeAt(endsObj.Transform, "End", to);
        last.NodeConnections.Add(end);
        network.EndNodes.Add(end);
    }

    private static Node NodeAt(Transform parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        return o.AddComponent<Node>();
    }

    public static SceneObject Pedestrians(CityPlan plan)
    {
        var root = new SceneObject(InstantiateNodes.PedestrianNetwork);
        root.SetActive(false);
        var network = root.AddComponent<NodeNetwork>();
        for (var bx = 1; bx <= 4; bx++)
        {
            for (var bz = 1; bz <= 4; bz++)
            {
                var c = CityGenerator.BlockCenter(bx, bz);
                var r = CityGenerator.BlockHalf - CityGenerator.SidewalkWidth / 2f;
                var y = CityGenerator.KerbHeight;
                Vector3[] corners = [new(c.X - r, y, c.Y - r), new(c.X - r, y, c.Y + r), new(c.X + r, y, c.Y + r), new(c.X + r, y, c.Y - r)];
                var block = new SceneObject($"Block {bx},{bz}", root.Transform);
                Node? first = null;
                Node? last = null;
                for (var i = 0; i < 4; i++)
                {
                    var n = NodeAt(block.Transform, "Corner " + i, corners[i]);
                    network.Nodes.Add(n);
                    first ??= n;
                    last?.NodeConnections.Add(n);
                    last = n;
                }
                last!.NodeConnections.Add(first!);
            }
        }
        _ = plan;
        return root;
    }
}
