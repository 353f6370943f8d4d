using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Scenes;

/// <summary>The main menu: the title over a dusk skyline of the city.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.AmbientColor = new Color(0.42f, 0.36f, 0.45f);
        RenderSettings.FogColor = new Color(0.93f, 0.62f, 0.45f);
        RenderSettings.FogStart = 40f;
        RenderSettings.FogEnd = 260f;
        var cam = SceneKit.MainCamera(new Vector3(0, 6, -28), new Vector3(0, 12, 40), 55f);
        cam.ClearColor = new Color(0.93f, 0.62f, 0.45f);
        SceneKit.Sun(new Vector3(25, -40, 0), 1.1f);
        var backdrop = new SceneObject("Skyline");
        var ground = MeshRenderer.CreatePrimitive(PrimitiveType.Plane, "Ground", backdrop.Transform, new Color(0.25f, 0.26f, 0.3f));
        ground.Transform.LocalScale = new Vector3(40, 1, 40);
        SceneKit.Block("Road", new Vector3(0, 0.01f, 0), new Vector3(12, 0.02f, 400), new Color(0.16f, 0.16f, 0.18f), backdrop.Transform);
        // A deterministic skyline: towers on both sides of the avenue, taller toward the middle distance.
        var palette = new[] { Color.FromHex(0x8E9AAF), Color.FromHex(0xCBC0D3), Color.FromHex(0x6D6875), Color.FromHex(0xB5838D), Color.FromHex(0xE5989B), Color.FromHex(0x5C677D) };
        for (var i = 0; i < 24; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var z = 10f + (i / 2) * 14f;
            var h = 12f + ((i * 37) % 23) * 2.2f + (i / 2) * 1.5f;
            var w = 8f + (i * 13) % 5;
            SceneKit.Block($"Tower{i}", new Vector3(side * (14 + (i * 7) % 6), 0, z), new Vector3(w, h, w), palette[i % palette.Length], backdrop.Transform);
        }
        SceneKit.Label("BAYMONT", new Vector2(0.5f, 0.22f), 96, Color.White, "Title");
        SceneKit.Label("the city never sleeps", new Vector2(0.5f, 0.34f), 28, new Color(1f, 0.95f, 0.85f), "Subtitle");
        Menus.MainMenuOptions.Add();
    }
}
