using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using PellamLoadingScreen;

/// <summary>The script of the additive "FakeLoading" scene: a fake load on the live loading screen, then the scene unloads itself.</summary>
public class StartFakeLoading : Component
{
    public string levelName = SceneNames.FakeLoading;

    protected override void Start()
    {
        if (LoadingScreen.Instance is { } screen)
            screen.LoadFake(UnLoadLevel);
        else
            UnLoadLevel();
    }

    public void UnLoadLevel()
    {
        Log.Info("StartFakeLoading - UnLoadLevel");
        if (Runtime.Current.Scenes.GetSceneByName(levelName) is not null)
            Runtime.Current.Scenes.UnloadSceneAsync(levelName);
        LoadingScreen.Instance?.HideLoadingScreen();
    }
}
