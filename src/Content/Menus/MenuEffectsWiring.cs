using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using OrvelGames.UI;

namespace Baymont.Content.Menus;

/// <summary>
/// One rule for the whole game: after every scene load, every engine button of the loaded scenes (the persistent
/// loading screen's too) gets the menu button and its effects, and every pause panel gets the blurred, darkened
/// backdrop of the world behind it. The main menu's play button also breathes, to draw the eye. Buttons made
/// later are decorated by whoever makes them.
/// </summary>
public static class MenuEffectsWiring
{
    /// <summary>Panels with this name show the menu backdrop while they are open.</summary>
    public const string PausePanelName = "PausePanel";

    private static readonly List<Button> _buttons = [];

    public static void Register(Runtime runtime) => runtime.Scenes.SceneLoaded += (_, _) => Apply();

    public static void Apply()
    {
        _buttons.Clear();
        SceneObject.FindObjectsOfType(_buttons, includeInactive: true);
        foreach (var b in _buttons)
        {
            if (b.IsDestroyed || b.GetComponent<UIButton>() is not null)
                continue;
            // The menu effects replace the temporary press feedback of the first menus.
            var feedback = b.GetComponent<MenuButtonFeedback>();
            if (feedback is not null)
                feedback.Enabled = false;
            MenuButtons.Decorate(b.SceneObject, breathe: b.Name == Flow.MainMenuFlow.PlayButton);
        }
        _buttons.Clear();
        AddPauseBackdrops();
    }

    private static void AddPauseBackdrops()
    {
        var panels = new List<Image>();
        SceneObject.FindObjectsOfType(panels, includeInactive: true);
        foreach (var panel in panels)
        {
            if (panel.Name != PausePanelName || panel.Transform.Find(MenuBackdrop.Name) is not null)
                continue;
            var backdrop = MenuBackdrop.Create(panel.Transform);
            // Drawn first, under the panel's buttons.
            backdrop.Transform.SetAsFirstSibling();
        }
    }
}
