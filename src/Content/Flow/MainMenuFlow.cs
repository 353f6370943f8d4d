using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Content.Flow;

/// <summary>
/// The main menu's scene flow: its play button loads the open world at once (showing "Loading…"), its garage button
/// goes to the garage through the fade and the loading screen.
/// </summary>
public static class MainMenuFlow
{
    public const string PlayButton = "Play Button";
    public const string GarageButton = "Garage Button";

    public static void Add(Transform menu)
    {
        var flow = SceneFlowContent.Add();
        var events = flow.GetComponent<SceneEvents>()!;
        Bind(menu, PlayButton, "PLAY", new Vector2(-150, 110), events.OnLoadGameSceneEvent);
        Bind(menu, GarageButton, "GARAGE", new Vector2(150, 110), events.OnLoadGarageSceneEvent);
        var loading = FlowUi.Label("Loading Game", menu, "Loading…", new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(400, 40), 30, Color.White);
        loading.SceneObject.SetActive(false);
        events.load = loading.SceneObject;
    }

    private static void Bind(Transform menu, string name, string label, Vector2 fallbackPosition, Action action)
    {
        var button = menu.Find(name)?.SceneObject.GetComponent<Button>();
        if (button is null)
        {
            Log.Warning($"Main menu: no '{name}'; a plain one is made");
            button = FlowUi.Button(name, menu, label, new Vector2(0.5f, 0f), fallbackPosition, action);
            return;
        }
        button.OnClick.AddListener(action);
    }
}
