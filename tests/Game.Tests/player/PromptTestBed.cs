/*
 * Builds a working prompt panel for tests that need to see which prompt is shown and with which
 * buttons. Make puts the panel and its listener on an inactive object, fills in the parts and
 * entries, then activates it and runs one frame, so the caller gets a panel that is ready for
 * prompt events.
 */
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Game.Tests.Player;

/// <summary>A prompt panel with "Player Dead" and a money-guarded entry, built as the HUD canvas builds it.</summary>
internal sealed class PromptTestBed
{
    public PromptPopupPanel Panel = null!;
    /// <summary>
    /// Kept beside the panel so a test can see whether the second button is offered.
    /// </summary>
    public Button Button2 = null!;

    public static PromptTestBed Make(HeadlessHost host)
    {
        var obj = new SceneObject("Prompt");
        obj.SetActive(false);
        obj.AddComponent<PopupPromptEventsListener>();
        var panel = obj.AddComponent<PromptPopupPanel>();
        var shown = new SceneObject("Panel", obj.Transform);
        var b2 = new SceneObject("Button2", shown.Transform);
        panel.button2Image = b2.AddComponent<Image>();
        var button2 = b2.AddComponent<Button>();
        panel.promptName = new SceneObject("Header", shown.Transform).AddComponent<Text>();
        // The panel wakes with this list filled. "Player Dead" is not the first entry, so a prompt
        // must be found by its name.
        panel.popupPromptList =
        [
            new PopupPromptInfo { promptName = "Garage", headerText = "Garage?" },
            new PopupPromptInfo { promptName = "Player Dead", headerText = "Wasted" },
            new PopupPromptInfo { promptName = "Guarded", headerText = "Pay?", DisableButtonIfNoMoney = true },
        ];
        obj.SetActive(true);
        host.Step();
        return new PromptTestBed { Panel = panel, Button2 = button2 };
    }
}
