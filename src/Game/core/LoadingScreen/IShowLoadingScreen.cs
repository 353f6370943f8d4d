/// <summary>Takes the loading-screen requests: show, load by name or index, fake load.</summary>
public interface IShowLoadingScreen
{
    void OnShowLoadingScreen(bool showBlackScreen);

    void OnLoadSceneAndShowLoadingScreen(string sceneName);

    void OnLoadSceneAndShowLoadingScreen(int index);

    void OnShowLoadingScreenFake();
}
