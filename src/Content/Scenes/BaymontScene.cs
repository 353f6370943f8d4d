using System.Numerics;
using Baymont.Content.Flow;
using Baymont.Content.Player;
using Baymont.Engine;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Scenes;

/// <summary>The open world. For now a stand-in ground with a few blocks, until the city is generated.</summary>
public static class BaymontScene
{
    public const string Name = "Baymont";

    /// <summary>Player spawn points on the streets between the blocks, facing along the street.</summary>
    public static readonly (Vector3 Position, float Yaw)[] StreetSpawns =
    [
        (new Vector3(0, 0.05f, -12.5f), 0f), (new Vector3(-12.5f, 0.05f, 12.5f), 0f), (new Vector3(12.5f, 0.05f, 12.5f), 0f),
        (new Vector3(-12.5f, 0.05f, 37.5f), 180f), (new Vector3(12.5f, 0.05f, 37.5f), 180f), (new Vector3(0, 0.05f, 62.5f), 180f),
        (new Vector3(-37.5f, 0.05f, 25f), 90f), (new Vector3(37.5f, 0.05f, 25f), 270f), (new Vector3(-37.5f, 0.05f, -12.5f), 45f),
    ];

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        var camera = SceneKit.MainCamera(new Vector3(0, 12, -30), new Vector3(0, 0, 10));
        SceneKit.Sun(new Vector3(50, -30, 0));
        var ground = MeshRenderer.CreatePrimitive(PrimitiveType.Plane, "Ground", null, new Color(0.35f, 0.5f, 0.3f));
        ground.Transform.LocalScale = new Vector3(30, 1, 30);
        for (var i = 0; i < 9; i++)
        {
            var x = (i % 3 - 1) * 25f;
            var z = (i / 3) * 25f;
            var block = SceneKit.Block($"Block{i}", new Vector3(x, 0, z), new Vector3(10, 6 + i * 3, 10), Color.FromHex(0x9AA5B1 + (uint)(i * 0x050305)));
            block.SceneObject.AddComponent<BoxCollider>();
        }
        var groundBody = new SceneObject("Ground Collider");
        groundBody.Transform.Position = new Vector3(0, -0.5f, 0);
        groundBody.AddComponent<BoxCollider>().Size = new Vector3(300, 1, 300);
        BaymontFlow.Add();
        PlayerKit.Build(camera, StreetSpawns, -40f, [(new Vector3(0, -25f, 0), new Vector3(1000, 10, 1000))]);
    }
}
