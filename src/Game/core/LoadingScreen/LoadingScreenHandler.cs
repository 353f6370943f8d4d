using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Timing;
using PellamLoadingScreen;

/// <summary>
/// The bridge from the loading-screen events to the live persistent <see cref="LoadingScreen"/>: every request first
/// puts up a random loading picture. With no live loading screen a load goes straight to the scene manager and a fake
/// load ends at once, so that no scene change or requester is lost.
/// </summary>
public partial class LoadingScreenHandler : Baymont.Engine.Scenes.Component, IShowLoadingScreen, IHideLoadingScreen
{
    internal LoadingScreenEvents? loadingScreenEvents;

    protected override void Awake() => loadingScreenEvents = GetComponent<LoadingScreenEvents>();

    public void OnShowLoadingScreen(bool showBlackScreen)
    {
        ShowRandomPicture();
        LoadingScreen.Instance?.ShowLoadingScreen();
    }

    public void OnLoadSceneAndShowLoadingScreen(string sceneName)
    {
        ShowRandomPicture();
        var screen = LoadingScreen.Instance;
        if (screen is not null)
        {
            screen.Load(sceneName);
            return;
        }
        Log.Warning($"LoadingScreenHandler - no loading screen is alive; '{sceneName}' loads without it");
        if (Runtime.Current.Scenes.IsRegistered(sceneName))
            Runtime.Current.Scenes.LoadScene(sceneName);
        else
            Log.Warning($"LoadingScreenHandler - scene '{sceneName}' is not registered; nothing is loaded");
    }

    public void OnLoadSceneAndShowLoadingScreen(int index)
    {
        var name = Runtime.Current.Scenes.NameOfBuildIndex(index);
        if (name is null)
        {
            Log.Warning($"LoadingScreenHandler - no scene has build index {index}; nothing is loaded");
            return;
        }
        OnLoadSceneAndShowLoadingScreen(name);
    }

    public void OnShowLoadingScreenFake()
    {
        ShowRandomPicture();
        var screen = LoadingScreen.Instance;
        if (screen is not null)
        {
            screen.LoadFake(Callback);
            return;
        }
        Log.Warning("LoadingScreenHandler - no loading screen is alive; the fake load ends at once");
        Time.TimeScale = 1f;
        Callback();
    }

    public void OnHideLoadingScreen()
    {
        Log.Info("LoadingScreenHandler - OnHideLoadingScreen");
        LoadingScreen.Instance?.HideLoadingScreen();
    }

    /// <summary>Raises the end of a fake load that this handler requested.</summary>
    public void Callback() => loadingScreenEvents?.OnShowLoadingScreenCompleted();
}
