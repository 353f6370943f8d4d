using Baymont.Content.Flow;
using Baymont.Engine.Ads;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using PellamLoadingScreen;

namespace Baymont.Game.Tests.Core;

/// <summary>
/// A headless game with three scenes that each carry the scene flow ("MainMenu", "Baymont", "Garage"), a plain
/// scene without it ("Bare"), the ad services and a loading screen with the chosen advert component.
/// </summary>
internal sealed class FlowTestBed : IDisposable
{
    public FlowTestBed(AdvertKind advert = AdvertKind.Mediated, AdNetworkSettings? ads = null, float sceneDelay = 0.5f,
        float advertTimeout = 20f, bool enableAd = true, string? dontFadeScene = null)
    {
        Host = new HeadlessHost(rt =>
        {
            rt.GetSystem<SimulatedAdNetwork>().Settings = ads ?? new AdNetworkSettings { Latency = 0.1f, Countdown = 0.5f, AutoClose = 1f };
            foreach (var name in new[] { SceneNames.MainMenu, SceneNames.OpenWorld, SceneNames.Garage })
            {
                rt.Scenes.Register(name, _ =>
                {
                    FlowKit.EnsureAdServices();
                    if (LoadingScreen.Instance is null && !_screenMade)
                    {
                        _screenMade = true;
                        var screen = FlowKit.BuildLoadingScreen(advert, sceneDelay, advertTimeout);
                        screen.EnableAd = enableAd;
                    }
                    FlowKit.AddSceneFlow(dontFade: name == dontFadeScene);
                });
            }
            rt.Scenes.Register("Bare", _ => new SceneObject("Nothing"));
        });
    }

    private bool _screenMade;

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public SimulatedAdNetwork Network => Runtime.GetSystem<SimulatedAdNetwork>();

    public LoadingScreen Screen => LoadingScreen.Instance!;

    public string ActiveScene => Runtime.Scenes.ActiveSceneName;

    public SceneEvents SceneEvents => SceneObject.FindObjectOfType<SceneEvents>()!;

    public LoadingScreenEvents LoadingEvents => SceneObject.FindObjectOfType<LoadingScreenEvents>()!;

    public bool OverlayUp => Screen.OverLay!.ActiveSelf;

    public bool BlackUp => Screen.BlackOverLay!.ActiveSelf;

    /// <summary>Loads a scene directly and lets the interstitial preload finish.</summary>
    public void Start(string scene)
    {
        Host.LoadScene(scene);
        Host.RunSeconds(0.3f);
    }

    public void Dispose() => Host.Dispose();
}
