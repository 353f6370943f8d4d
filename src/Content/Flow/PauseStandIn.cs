using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.UI;

namespace Baymont.Content.Flow;

/// <summary>
/// The open world's stand-in pause: a pause button that stops game time and opens a panel with Resume, Garage,
/// Main Menu, Reload and Last Scene, the last four raised as scene changes.
/// </summary>
public static class PauseStandIn
{
    public static void Add(SceneEvents events)
    {
        var canvas = FlowUi.Canvas("PauseCanvas", 500);
        var panel = FlowUi.FullScreen("PausePanel", canvas.Transform, new Color(0.02f, 0.03f, 0.06f, 0.72f));
        var pauseButton = FlowUi.Button("PauseButton", canvas.Transform, "PAUSE", new Vector2(1f, 1f), new Vector2(-24, -90), () =>
        {
            Time.TimeScale = 0f;
            Ads.Calling?.HideBanner();
            panel.SceneObject.SetActive(true);
        }, new Vector2(150, 52));
        ((RectTransform)pauseButton.Transform).Pivot = new Vector2(1f, 1f);

        FlowUi.Label("Title", panel.Transform, "PAUSED", new Vector2(0.5f, 0.5f), new Vector2(0, 210), new Vector2(500, 80), 60, Color.White);
        var y = 120f;
        void Add(string name, string label, Action action)
        {
            FlowUi.Button(name, panel.Transform, label, new Vector2(0.5f, 0.5f), new Vector2(0, y), action, new Vector2(320, 54));
            y -= 68f;
        }
        Add("ResumeButton", "RESUME", () =>
        {
            panel.SceneObject.SetActive(false);
            Time.TimeScale = 1f;
            Ads.Calling?.ShowTopBanner();
        });
        Add("GarageButton", "GARAGE", events.OnLoadGarageSceneEvent);
        Add("MainMenuButton", "MAIN MENU", events.OnLoadMainMenuSceneEvent);
        Add("ReloadButton", "RELOAD", events.OnReloadSceneEvent);
        Add("LastSceneButton", "LAST SCENE", events.OnLoadLastSceneEvent);
        panel.SceneObject.SetActive(false);
    }
}
