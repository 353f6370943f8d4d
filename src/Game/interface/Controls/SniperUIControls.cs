using Baymont.Engine.Scenes;

/// <summary>
/// The sniper control set, switched under a full-screen fade: once the screen is covered the set is shown or hidden
/// and the sniper objective is told, so it can change cameras while the screen is black.
/// </summary>
public class SniperUIControls : Component, IShowSniperControls
{
    public SceneObject? sniperHud;
    internal UIControlsEvents? uiControlsEvents;
    internal FadeInOutEvents? fadeEvents;
    public bool showUI;

    protected override void Awake()
    {
        uiControlsEvents = GetComponent<UIControlsEvents>();
        fadeEvents = GetComponent<FadeInOutEvents>();
        sniperHud?.SetActive(false);
    }

    public void OnShowControls(bool showUI)
    {
        this.showUI = showUI;
        fadeEvents?.OnFadeInOutEvent(FadeInComplete, FadeOutComplete);
    }

    public void FadeInComplete()
    {
        sniperHud?.SetActive(showUI);
        uiControlsEvents?.OnSniperUIFadeOutEvent();
    }

    public void FadeOutComplete()
    {
    }
}
