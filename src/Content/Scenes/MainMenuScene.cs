/*
 * Sets up a hazy camera view with fog and sun, then builds the menu canvas, whose transform the
 * menu flow needs.
 */
using System.Numerics;
using Baymont.Content.Interface;
using Baymont.Content.Flow;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Scenes;

/// <summary>The main menu: for now the temporary menu canvas (title, three buttons, a click count).</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        // Comes first, or it would undo the ambient and fog values below.
        RenderSettings.Reset();
        RenderSettings.AmbientColor = new Color(0.42f, 0.36f, 0.45f);
        RenderSettings.FogColor = new Color(0.93f, 0.62f, 0.45f);
        RenderSettings.FogStart = 40f;
        RenderSettings.FogEnd = 260f;
        var cam = SceneKit.MainCamera(new Vector3(0, 6, -28), new Vector3(0, 12, 40), 55f);
        // Matches the fog colour, so fully fogged geometry blends into the empty background.
        cam.ClearColor = new Color(0.93f, 0.62f, 0.45f);
        SceneKit.Sun(new Vector3(25, -40, 0), 1.1f);
        var menu = MainMenuCanvas.Build();
        MainMenuFlow.Add(menu.Transform);
        Menus.MainMenuOptions.Add();
    }
}
