using Baymont.Engine.Hosting;
using Baymont.Engine.Hosting.Smoke;
using PellamLoadingScreen;

namespace Baymont.Content.Flow;

/// <summary>Smoke-run conditions of the start-up road: the added fake-loading scene gone, and the menu's delay after "Startup".</summary>
public static class StartupSmoke
{
    public static void Register(Runtime runtime)
    {
        float? startupAt = null;
        float? menuAt = null;
        runtime.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == StartupScenes.Startup)
            {
                startupAt = runtime.Clock.Time;
                menuAt = null;
            }
            else if (scene.Name == SceneNames.MainMenu && startupAt is not null)
            {
                menuAt ??= runtime.Clock.Time;
            }
        };
        // "Startup" is the active scene, whether or not its added scene is still loading.
        SmokeConditions.Register("startup-shown", () => runtime.Scenes.ActiveSceneName == StartupScenes.Startup);
        SmokeConditions.Register("fake-loading-gone", () => runtime.Scenes.GetSceneByName(SceneNames.FakeLoading) is null
            && !runtime.Scenes.IsBusy && LoadingScreen.Instance is { OverLay.ActiveSelf: false });
        // The menu came in "Startup"'s wait after that scene started, and no sooner.
        SmokeConditions.Register("menu-after-startup-wait", () => menuAt - startupAt >= TutorialChecker.Delay);
    }
}
