using Baymont.Content.Scenes;
using Baymont.Engine.Hosting;

namespace Baymont.Content;

/// <summary>Registers every scene, template and table of the game with a runtime. The first scene is <see cref="FirstScene"/>.</summary>
public static class GameContent
{
    public const string FirstScene = "MainMenu";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        runtime.Scenes.Register(BaymontScene.Name, BaymontScene.Build);
        runtime.Scenes.Register(AnimLabScene.Name, AnimLabScene.Build);
    }
}
