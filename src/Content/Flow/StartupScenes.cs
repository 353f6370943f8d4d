using System.Numerics;
using Baymont.Content.Scenes;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Content.Flow;

/// <summary>
/// The two scenes the game opens with: "Intro" (the intro video's script behind a black panel, then "Startup") and
/// "Startup" (a title card, an added fake load that ends in an advert, the main menu 7 s after it starts).
/// </summary>
public static class StartupScenes
{
    public const string Intro = "Intro";
    public const string Startup = "Startup";

    public static void BuildIntro(Scene scene)
    {
        RenderSettings.Reset();
        SceneKit.MainCamera(Vector3.Zero, Vector3.UnitZ).ClearColor = Color.Black;
        // The first scene brings the services (adverts, the loading screen) every later scene relies on.
        SceneFlowContent.Add(dontFade: true);
        var canvas = FlowUi.Canvas("IntroCanvas", 10);
        var black = FlowUi.FullScreen("BlackPanel", canvas.Transform, Color.Black);
        var video = new SceneObject("Intro").AddComponent<VideoHandler>();
        video.blackPanel = black.SceneObject;
        video.tutorialLevelname = Startup;
    }

    public static void BuildStartup(Scene scene)
    {
        RenderSettings.Reset();
        SceneKit.MainCamera(Vector3.Zero, Vector3.UnitZ).ClearColor = Color.FromHex(0x14161C);
        // No closing fade here: its hide step would take the fake load's overlay down early.
        SceneFlowContent.Add(dontFade: true);
        new SceneObject("Startup").AddComponent<TutorialChecker>().menuLevelname = SceneNames.MainMenu;

        var card = TitleCard();
        card.SetActive(false);
        var loaders = new SceneObject("Loaders");
        loaders.SetActive(false);
        loaders.AddComponent<LoadSceneAdditive>().Scenes.Add(SceneNames.FakeLoading);
        var activator = new SceneObject("SceneActivator").AddComponent<SceneActivator>();
        activator.Enviroment = card;
        activator.loadothers = loaders;
    }

    private static SceneObject TitleCard()
    {
        var canvas = FlowUi.Canvas("TitleCard", 10);
        var picture = FlowUi.FullScreen("Picture", canvas.Transform, Color.White);
        picture.Sprite = LoadingPictures.All[2];
        FlowUi.Panel("Band", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(2400, 230), new Color(0.05f, 0.06f, 0.09f, 0.72f));
        FlowUi.Label("Title", canvas.Transform, "BAYMONT", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(1000, 130), 112, Color.White);
        FlowUi.Label("Tagline", canvas.Transform, "The city is yours. Keep to the right.", new Vector2(0.5f, 0.5f), new Vector2(0, -65), new Vector2(1000, 40), 30,
            new Color(0.98f, 0.78f, 0.55f));
        return canvas.SceneObject;
    }
}
