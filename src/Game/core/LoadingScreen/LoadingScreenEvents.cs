/*
 * Turns plain method calls into event records, so callers such as FadeManager and
 * LoadingScreenHandler need no reference to the component that acts on them.
 */
using OrvelGames.Events.Impl;

/// <summary>Raiser of the loading-screen requests; each operation builds its record and raises it.</summary>
public class LoadingScreenEvents : EventRaiseComponent
{
    public void OnShowLoadingScreenEvent(bool showBlackScreen) => RaiseEvent(new ShowLoadingScreenEvent(showBlackScreen));

    public void OnShowLoadingScreenFake() => RaiseEvent(new ShowLoadingScreenFakeEvent());

    public void OnLoadSceneWithNameAndShowLoadingScreen(string name) =>
        RaiseEvent(new LoadSceneWithNameAndShowLoadingScreenEvent(name));

    public void OnLoadSceneWithIndexAndShowLoadingScreen(int index) =>
        RaiseEvent(new LoadSceneWithIndexAndShowLoadingScreenEvent(index));

    /// <summary>
    /// FadeManager calls this 1.5 s of game time after its Start, to uncover the new scene.
    /// </summary>
    public void OnHideLoadingScreenEvent() => RaiseEvent(new HideLoadingScreenEvent());

    public void OnUpdateLoadingScreenAlphaEvent(float alphaValue) => RaiseEvent(new UpdateLoadingAlphaEvent(alphaValue));

    /// <summary>
    /// Reached from LoadingScreenHandler.Callback, which LoadFake keeps and runs when the fake load
    /// ends.
    /// </summary>
    public void OnShowLoadingScreenCompleted() => RaiseEvent(new ShowLoadingScreenCompletedEvent());
}
