/*
 * Switches a panel and a black image held by the scene itself, apart from the persistent
 * LoadingScreen. Awake collects the panel's images and texts once, and the alpha request later
 * writes to those arrays and to the black image.
 */
using Baymont.Engine;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

/// <summary>A scene's own loading panel: shows it or a black screen, hides both, and sets their alpha.</summary>
public class LoadingScreenUI : Component, IShowLoadingScreen, IHideLoadingScreen, IUpdateLoadingAlpha
{
    public SceneObject? loadingScreenObject;
    public Image[] loadingScreenImages = [];
    public Text[] loadingScreenText = [];
    public Image? blackScreenImage;

    protected override void Awake()
    {
        // With no panel the arrays keep their present contents, empty by default, and alpha still
        // reaches the black image.
        if (loadingScreenObject is null)
            return;
        // Inactive children are included so that a panel which starts hidden is still collected.
        loadingScreenImages = loadingScreenObject.GetComponentsInChildren<Image>(includeInactive: true);
        loadingScreenText = loadingScreenObject.GetComponentsInChildren<Text>(includeInactive: true);
    }

    public void OnShowLoadingScreen(bool showBlackScreen)
    {
        // The two are exclusive: true turns the panel off and the black image on, false the
        // reverse.
        loadingScreenObject?.SetActive(!showBlackScreen);
        blackScreenImage?.SceneObject.SetActive(showBlackScreen);
    }

    public void OnHideLoadingScreen()
    {
        loadingScreenObject?.SetActive(false);
        blackScreenImage?.SceneObject.SetActive(false);
    }

    public void OnUpdateLoadingAlpha(float alphaValue)
    {
        foreach (var image in loadingScreenImages)
            image.Alpha = alphaValue;
        foreach (var text in loadingScreenText)
            text.Alpha = alphaValue;
        if (blackScreenImage is not null)
            blackScreenImage.Alpha = alphaValue;
    }

    /// <summary>
    /// Required by the interface; this panel starts no load.
    /// </summary>
    public void OnLoadSceneAndShowLoadingScreen(string sceneName)
    {
    }

    public void OnLoadSceneAndShowLoadingScreen(int index)
    {
    }

    public void OnShowLoadingScreenFake()
    {
    }
}
