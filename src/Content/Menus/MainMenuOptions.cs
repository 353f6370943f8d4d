using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using OrvelGames.UI;

namespace Baymont.Content.Menus;

/// <summary>
/// The main menu's options: the options panel on a canvas of its own, opened by the menu's settings button (or an
/// "OPTIONS" button of its own when the menu has none). Every button of the menu has the menu effects by then.
/// </summary>
public static class MainMenuOptions
{
    public const string SettingsButtonName = "Settings Button";
    public const string OwnButtonName = "OptionsButton";

    public static SceneObject Add()
    {
        var canvasObj = SceneObject.Create<RectTransform>("OptionsCanvas");
        canvasObj.AddComponent<EnsureAudioManager>();
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        var panel = OptionsPanel.Create(canvasObj.Transform);
        canvasObj.AddComponent<MenuButtonWiring>().OpenPanel = () => panel.SetActive(true);
        return canvasObj;
    }

    /// <summary>The name of the button that opens the panel in the running menu.</summary>
    public static string OpenButtonName => SceneObject.Find(SettingsButtonName) is not null ? SettingsButtonName : OwnButtonName;

    /// <summary>Runs when the menu starts, once every button of the scene exists.</summary>
    public sealed class MenuButtonWiring : Component
    {
        public Action? OpenPanel;
        protected override void Start()
        {
            MenuEffectsWiring.Apply();
            var settings = SceneObject.Find(SettingsButtonName)?.GetComponent<UIButton>();
            if (settings is not null)
            {
                settings.onClick.AddListener(() => OpenPanel?.Invoke());
                return;
            }
            MenuButtons.Create(Transform, OwnButtonName, "OPTIONS", new Vector2(1f, 0f), new Vector2(-130, 60), new Vector2(200, 60),
                () => OpenPanel?.Invoke());
            // The panel draws over the button.
            SceneObject.Find(OptionsPanel.Name)?.Transform.SetAsLastSibling();
        }
    }
}
