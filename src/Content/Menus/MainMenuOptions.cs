using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Content.Menus;

/// <summary>The main menu's options: a canvas of its own with an "OPTIONS" button that opens the options panel.</summary>
public static class MainMenuOptions
{
    public const string ButtonName = "OptionsButton";

    public static SceneObject Add()
    {
        var canvasObj = SceneObject.Create<RectTransform>("OptionsCanvas");
        canvasObj.AddComponent<EnsureAudioManager>();
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        var panel = OptionsPanel.Create(canvasObj.Transform);
        MenuButtons.Create(canvasObj.Transform, ButtonName, "OPTIONS", new Vector2(1f, 0f), new Vector2(-130, 60), new Vector2(200, 60),
            () => panel.SetActive(true));
        // The panel draws over the button.
        panel.Transform.SetAsLastSibling();
        return canvasObj;
    }
}
