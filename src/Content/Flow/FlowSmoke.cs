using Baymont.Engine.Ads;
using Baymont.Engine.Hosting;
using Baymont.Engine.Hosting.Smoke;
using PellamLoadingScreen;

namespace Baymont.Content.Flow;

/// <summary>Smoke-run conditions and commands of the scene flow.</summary>
public static class FlowSmoke
{
    public static void Register()
    {
        SmokeConditions.Register("loading-up", () => LoadingScreen.Instance is { OverLay.ActiveSelf: true, State: LoadingScreenState.Loading });
        SmokeConditions.Register("loading-held", () => LoadingScreen.Instance is { } s && s.Progress >= 0.9f && s.async is { IsDone: false });
        SmokeConditions.Register("loading-closed", () => LoadingScreen.Instance is { State: LoadingScreenState.Idle, OverLay.ActiveSelf: false, BlackOverLay.ActiveSelf: false });
        // The new scene's closing routine has hidden the loading screen (or the scene has none): what a player sees from then on.
        SmokeConditions.Register("loading-screen-gone", () => FadeManager.instance is not { FadedOut: false, dontFade: false }
            && LoadingScreen.Instance is not { OverLay.ActiveSelf: true });
        SmokeConditions.Register("paused", () => Engine.Scenes.SceneObject.FindObjectOfType<PauseStandInPanel>() is { IsOpen: true });
        SmokeConditions.Register("not-paused", () => Engine.Scenes.SceneObject.FindObjectOfType<PauseStandInPanel>() is { IsOpen: false });
        SmokeConditions.Register("ad-showing", () => SimulatedAdNetwork.Current.Showing is not null);
        SmokeConditions.Register("ad-closable", () => SimulatedAdNetwork.Current.CanClose);
        foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.OpenWorld, SceneNames.Garage, SceneNames.LevelTransition, SceneNames.Intro, SceneNames.Startup })
            SmokeConditions.Register("in-" + scene, () => Runtime.Current.Scenes.ActiveSceneName == scene && !Runtime.Current.Scenes.IsBusy);
        // "ads-set fail 1": changes one setting of the simulated ad network for the rest of the run.
        SmokeCommands.Register("ads-set", args =>
            args.Count == 2 && SimulatedAdNetwork.Current.Settings.Apply(args[0], args[1])
                ? SmokeCommandResult.Ok
                : SmokeCommandResult.Fail("ads-set needs a known setting and a number"));
        SmokeConditions.Register("fake-loading", () => LoadingScreen.Instance is { State: LoadingScreenState.FakeFilling or LoadingScreenState.FakeAwaitingAdvert });
        SmokeCommands.Register("ad-break", _ =>
        {
            if (Engine.Scenes.SceneObject.FindObjectOfType<AdsAgent>() is not { } agent)
                return SmokeCommandResult.Fail("no ad break in this scene");
            agent.ShowAdBreak();
            return SmokeCommandResult.Ok;
        });
        // Closes the covering interstitial as soon as its close button works.
        SmokeCommands.Register("ad-close", _ => SmokeCommandResult.WaitUntil(() => SimulatedAdNetwork.Current.Close(), 15f));
    }
}
