using System.Numerics;
using Baymont.Content.Scenes;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Flow;

/// <summary>"LevelTransition" (a stretch of highway that loads the stored destination) and the additive "FakeLoading".</summary>
public static class TransitionScenes
{
    public const string LevelTransition = "LevelTransition";
    public const string FakeLoading = "FakeLoading";

    public static void BuildLevelTransition(Scene scene)
    {
        RenderSettings.Reset();
        SceneKit.MainCamera(new Vector3(0, 4, -14), new Vector3(0, 1, 20));
        SceneKit.Sun(new Vector3(35, -20, 0));
        SceneKit.Block("Highway", new Vector3(0, -0.05f, 100), new Vector3(14, 0.05f, 260), new Color(0.18f, 0.18f, 0.2f));
        for (var i = 0; i < 20; i++)
            SceneKit.Block($"Dash{i}", new Vector3(0, 0.01f, i * 12f), new Vector3(0.3f, 0.02f, 4), new Color(0.95f, 0.95f, 0.9f));
        SceneFlowContent.Add(dontFade: true);
        new SceneObject("Transition").AddComponent<TransitionLevel>();
    }

    public static void BuildFakeLoading(Scene scene) => new SceneObject("FakeLoading").AddComponent<StartFakeLoading>();
}
