/*
 * Holds the layer table, the physics world and the game's scenes to one another. The first test
 * checks the table for duplicates and compares its collision rules with those of a freshly built
 * runtime. The second loads one scene per row, with scene names supplied by SceneBuildTests, and
 * looks for objects on layers missing from the table.
 */
using Baymont.Content;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Game.Tests.Content;

namespace Baymont.Game.Tests.Core;

/// <summary>The layer table: one name and number per row, the matrix a runtime gets is the table's, and the content
/// puts objects only on layers the table names.</summary>
public sealed class GameLayersTests
{
    [Fact]
    public void The_table_names_each_layer_once_and_the_runtime_matrix_is_the_tables()
    {
        Assert.Equal(GameLayers.Table.Length, GameLayers.Table.Select(r => r.Number).Distinct().Count());
        Assert.Equal(GameLayers.Table.Length, GameLayers.Table.Select(r => r.Name).Distinct().Count());
        Assert.All(GameLayers.Table, r => Assert.InRange(r.Number, 0, 31));

        using var host = new HeadlessHost(GameContent.Register);
        foreach (var row in GameLayers.Table)
            Assert.Equal(row.Number, LayerMask.NameToLayer(row.Name));
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        // All 32 by 32 pairs are compared, in both orders and including numbers without a row. The
        // world answers whether a pair is ignored and the table whether it meets, so agreement
        // means that the two answers differ.
        for (var a = 0; a < 32; a++)
        {
            for (var b = 0; b < 32; b++)
                Assert.True(world.GetIgnoreLayerCollision(a, b) != GameLayers.Meet(a, b), $"layers {a} and {b}");
        }

        // The rules the rows stand for, read back both ways round.
        Assert.False(GameLayers.Meet(GameLayers.Player, GameLayers.Projectile));
        Assert.True(GameLayers.Meet(GameLayers.RadiusCollider, GameLayers.SpawnArea));
        Assert.False(GameLayers.Meet(GameLayers.Player, GameLayers.RadiusCollider));
        Assert.False(GameLayers.Meet(GameLayers.Collision, GameLayers.RadiusCollider));
        Assert.True(GameLayers.Meet(GameLayers.Player, GameLayers.Collision));
    }

    [Theory]
    [MemberData(nameof(SceneBuildTests.SceneNames), MemberType = typeof(SceneBuildTests))]
    public void Every_layer_a_scene_uses_is_in_the_table(string scene)
    {
        // The host gets a temporary data folder of its own, so runs do not share files. The host
        // is disposed inside the try, before the folder is deleted.
        var data = Directory.CreateTempSubdirectory("baymont-layers-");
        try
        {
            using var host = new HeadlessHost(GameContent.Register, data.FullName);
            host.LoadScene(scene);
            host.Step(5);
            var named = GameLayers.Table.Select(r => r.Number).ToHashSet();
            // Inactive objects count too, as they may be switched on later. The failure lists each
            // offender by name and layer.
            var unnamed = SceneObject.FindObjectsOfType<Transform>(includeInactive: true)
                .Where(t => !named.Contains(t.SceneObject.Layer))
                .Select(t => $"{t.SceneObject.Name} on {t.SceneObject.Layer}")
                .ToList();
            Assert.Empty(unnamed);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
