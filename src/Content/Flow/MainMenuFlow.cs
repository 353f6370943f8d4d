using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Flow;

/// <summary>The main menu's scene flow: the load-game button (straight into the open world) and the garage button (through the fade).</summary>
public static class MainMenuFlow
{
    public static void Add()
    {
        var flow = SceneFlowContent.Add();
        var events = flow.GetComponent<SceneEvents>()!;
        var canvas = FlowUi.Canvas("FlowMenu", 100);
        FlowUi.Button("LoadGameButton", canvas.Transform, "PLAY", new Vector2(0.5f, 0f), new Vector2(-150, 110), events.OnLoadGameSceneEvent,
            color: new Color(0.85f, 0.42f, 0.2f, 0.95f));
        FlowUi.Button("GarageButton", canvas.Transform, "GARAGE", new Vector2(0.5f, 0f), new Vector2(150, 110), events.OnLoadGarageSceneEvent);
        var loading = FlowUi.Label("LoadingGame", canvas.Transform, "Loading…", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(400, 40), 28, Color.White);
        loading.SceneObject.SetActive(false);
        events.load = loading.SceneObject;
    }
}
