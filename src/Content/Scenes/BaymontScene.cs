using System.Numerics;
using Baymont.Content.Flow;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Scenes;

/// <summary>The open world. For now a stand-in ground with a few blocks, until the city is generated.</summary>
public static class BaymontScene
{
    public const string Name = "Baymont";

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        SceneKit.MainCamera(new Vector3(0, 12, -30), new Vector3(0, 0, 10));
        SceneKit.Sun(new Vector3(50, -30, 0));
        var ground = MeshRenderer.CreatePrimitive(PrimitiveType.Plane, "Ground", null, new Color(0.35f, 0.5f, 0.3f));
        ground.Transform.LocalScale = new Vector3(30, 1, 30);
        for (var i = 0; i < 9; i++)
        {
            var x = (i % 3 - 1) * 25f;
            var z = (i / 3) * 25f;
            SceneKit.Block($"Block{i}", new Vector3(x, 0, z), new Vector3(10, 6 + i * 3, 10), Color.FromHex(0x9AA5B1 + (uint)(i * 0x050305)));
        }
        BaymontFlow.Add();
    }
}
