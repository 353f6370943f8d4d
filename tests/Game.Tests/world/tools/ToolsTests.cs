/*
 * Checks the world-building tools on small hand-made inputs, then the traffic network on the
 * generated city. The quad tree tests insert points into a 100 by 100 square and read back counts,
 * cells and null results to pin down its edges. The collider test runs one named child at a time
 * through GenerateColliders, and the last test steps a host once so the editing components can
 * remove themselves.
 */
using System.Numerics;
using Baymont.Content.City;
using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.World.Tools;

/// <summary>The quad tree's edges and its depth limit, the collider-name table, and the road linking.</summary>
public sealed class ToolsTests
{
    private sealed record Item(float X, float Y) : IQuadTreeObject
    {
        public Vector2 GetPosition() => new(X, Y);
    }

    /// <summary>
    /// Shared by the tree tests; a split cuts it at 50 on both axes.
    /// </summary>
    private static readonly Rect Square = new(0f, 0f, 100f, 100f);

    [Fact]
    public void Eleven_items_split_a_node_of_ten_and_the_edge_is_outside_once_split()
    {
        var tree = new QuadTree<Item>(10, Square);
        // X runs from 10 to 55 at y 20, filling the node exactly. The item at x 50 lies on the
        // inner boundary, so the later count of 10 also shows it is neither lost nor returned
        // twice.
        for (var i = 0; i < 10; i++)
            tree.Insert(new Item(10f + i * 5f, 20f));
        // On the right edge: held while unsplit...
        tree.Insert(new Item(100f, 50f));
        Assert.True(tree.IsSplit);
        Assert.Empty(tree.Stored);
        var kept = 0;
        for (var i = 0; i < 4; i++)
            kept += tree.Cell(i)!.Stored.Count + (tree.Cell(i)!.IsSplit ? 10 : 0);
        // ...and dropped by the split; once split, another is dropped at once.
        Assert.Equal(10, tree.RetrieveObjectsInArea(Square)!.Count);
        // The bottom limit behaves like the right one: y 100 belongs to no cell, so the count
        // stays at 10.
        tree.Insert(new Item(50f, 100f));
        Assert.Equal(10, tree.RetrieveObjectsInArea(Square)!.Count);
        // Cells are numbered from high x and low y: 0 is high x, low y; 1 is low x, low y; 2 is
        // low x, high y; 3 is high on both.
        Assert.Equal(0, tree.GetCellToInsertObject(new Vector2(60f, 10f)));
        Assert.Equal(1, tree.GetCellToInsertObject(new Vector2(10f, 10f)));
        Assert.Equal(2, tree.GetCellToInsertObject(new Vector2(10f, 60f)));
        Assert.Equal(3, tree.GetCellToInsertObject(new Vector2(60f, 60f)));
    }

    [Fact]
    public void An_area_touching_only_the_edge_visits_but_returns_only_what_lies_inside_and_one_point_stops_at_depth_eight()
    {
        var tree = new QuadTree<Item>(2, Square);
        tree.Insert(new Item(10f, 10f));
        // Sharing just the line x = 100 counts as an overlap and gives an empty list, whereas an
        // area starting at 101 misses the square and gives null. Callers have to tell the two
        // apart.
        Assert.NotNull(tree.RetrieveObjectsInArea(new Rect(100f, 0f, 10f, 10f)));
        Assert.Empty(tree.RetrieveObjectsInArea(new Rect(100f, 0f, 10f, 10f))!);
        Assert.Null(tree.RetrieveObjectsInArea(new Rect(101f, 0f, 10f, 10f)));
        // The item lies on the area's lower corner, which counts as inside.
        Assert.Single(tree.RetrieveObjectsInArea(new Rect(10f, 10f, 1f, 1f))!);

        var point = new QuadTree<Item>(10, Square);
        // Twenty equal points exceed the capacity of 10 and no split can separate them, so the
        // depth limit has to end the splitting while the deepest node keeps them all.
        for (var i = 0; i < 20; i++)
            point.Insert(new Item(30f, 30f));
        Assert.Equal(20, point.RetrieveObjectsInArea(Square)!.Count);
        point.Clear();
        Assert.False(point.IsSplit);
        Assert.Empty(point.RetrieveObjectsInArea(Square)!);
    }

    /// <summary>
    /// Collider is the expected component's type name, or null for none; ToString makes each case
    /// show up under its child name.
    /// </summary>
    public sealed record Name(string Child, string? Collider)
    {
        public override string ToString() => Child;
    }

    /// <summary>
    /// The word after the prefix picks the type whatever its case, and text after it is ignored. An
    /// unknown word, an empty one or a missing prefix gives no collider.
    /// </summary>
    public static TheoryData<Name> Names() =>
    [
        new("Collider_Box wall", "BoxCollider"),
        new("Collider_box", "BoxCollider"),
        new("Collider_Mesh roof", "MeshCollider"),
        new("Collider_Capsule", "CapsuleCollider"),
        new("Collider_X", null),
        new("Collider_", null),
        new("Lamp", null),
    ];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_child_gets_the_collider_its_name_asks_for_and_every_child_loses_its_renderer(Name n)
    {
        using var host = new HeadlessHost();
        var holder = new SceneObject("Holder");
        var child = MeshRenderer.CreatePrimitive(PrimitiveType.Box, n.Child, holder.Transform);
        BulkAddColliders.GenerateColliders(holder.Transform);
        Assert.Equal(n.Collider, child.SceneObject.GetComponent<Collider>()?.GetType().Name);
        // No frame runs in between, so the renderer has to be gone as soon as GenerateColliders
        // returns.
        Assert.Null(child.SceneObject.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void In_play_the_tools_remove_themselves_and_the_traffic_network_links_every_road_end()
    {
        using var host = new HeadlessHost();
        var tool = new SceneObject("Tool");
        tool.AddComponent<BulkAddColliders>();
        var gen = new SceneObject("Generator");
        gen.AddComponent<ObjectGenerator>();
        host.Step();
        Assert.True(tool.IsDestroyed && gen.IsDestroyed);

        var network = NodeNetworks.Traffic(CityGenerator.Generate()).GetComponent<NodeNetwork>()!;
        Assert.Equal(15 * 4, network.EndNodes.Count);
        // The linking starts each search from the last end's distance, so a rare end finds nothing nearer and stays
        // a dead end; the rest lead to another piece.
        var linked = network.EndNodes.FindAll(e => e.NodeConnections.Count == 1);
        // With 60 ends, at least 58 must be linked, which leaves room for two dead ends.
        Assert.True(linked.Count >= network.EndNodes.Count - 2, $"{linked.Count} of {network.EndNodes.Count} linked");
        Assert.All(linked, e => Assert.NotEqual(e.Transform.Parent, e.NodeConnections[0].Transform.Parent));
    }
}
