using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Content.Flow;

/// <summary>
/// The open world's stand-in pause: a pause button that stops game time and opens a panel with Resume, Garage,
/// Main Menu, Reload and Last Scene, the last four raised as scene changes. The back key opens and closes it too.
/// </summary>
public static class PauseStandIn
{
    /// <summary>Where the pause button sits: top right, in the free row above the HUD's garage button.</summary>
    public static readonly Vector2 ButtonPosition = new(-20, -74);

    public static readonly Vector2 ButtonSize = new(150, 52);

    public static void Add(SceneEvents events)
    {
        var canvas = FlowUi.Canvas("PauseCanvas", 500);
        var panel = FlowUi.FullScreen("PausePanel", canvas.Transform, new Color(0.02f, 0.03f, 0.06f, 0.72f));
        var control = canvas.SceneObject.AddComponent<PauseStandInPanel>();
        control.Panel = panel.SceneObject;
        var pauseButton = FlowUi.Button("PauseButton", canvas.Transform, "PAUSE", new Vector2(1f, 1f), ButtonPosition, control.Pause, ButtonSize);
        ((RectTransform)pauseButton.Transform).Pivot = new Vector2(1f, 1f);

        FlowUi.Label("Title", panel.Transform, "PAUSED", new Vector2(0.5f, 0.5f), new Vector2(0, 210), new Vector2(500, 80), 60, Color.White);
        var y = 120f;
        void Add(string name, string label, Action action)
        {
            FlowUi.Button(name, panel.Transform, label, new Vector2(0.5f, 0.5f), new Vector2(0, y), action, new Vector2(320, 54));
            y -= 68f;
        }
        Add("ResumeButton", "RESUME", control.Resume);
        Add("GarageButton", "GARAGE", events.OnLoadGarageSceneEvent);
        Add("MainMenuButton", "MAIN MENU", events.OnLoadMainMenuSceneEvent);
        Add("ReloadButton", "RELOAD", events.OnReloadSceneEvent);
        Add("LastSceneButton", "LAST SCENE", events.OnLoadLastSceneEvent);
        panel.SceneObject.SetActive(false);
    }
}
