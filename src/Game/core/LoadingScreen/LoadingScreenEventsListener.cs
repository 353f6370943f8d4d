/*
 * Connects the records raised through LoadingScreenEvents to handler components such as
 * LoadingScreenHandler and LoadingScreenUI. Enabling caches the four handlers and then subscribes
 * one private method per record type; disabling takes the same subscriptions away. An arriving
 * record is unpacked by its method, which passes the bare value to the cached handler. Show,
 * fake-load and both load records share one handler, while hide, alpha and completed each have
 * their own.
 */
using OrvelGames.Events.Impl;

/// <summary>
/// Routes the seven loading-screen records to the first component on its own object that implements each handler
/// interface (looked up at every enable); a record whose handler is missing is dropped.
/// </summary>
public class LoadingScreenEventsListener : EventListenComponent
{
    internal IShowLoadingScreen? showLoadingScreen;
    internal IHideLoadingScreen? hideLoadingScreen;
    internal IUpdateLoadingAlpha? updateLoadingAlpha;
    internal IShowLoadingScreenCompleted? showLoadingScreenCompleted;

    protected override void OnEnable()
    {
        // The lookups come before the subscriptions, so the handler fields are set by the time a
        // record can arrive. A handler added while this component stays enabled is not seen until
        // the next enable.
        showLoadingScreen = GetComponent<IShowLoadingScreen>();
        hideLoadingScreen = GetComponent<IHideLoadingScreen>();
        updateLoadingAlpha = GetComponent<IUpdateLoadingAlpha>();
        showLoadingScreenCompleted = GetComponent<IShowLoadingScreenCompleted>();
        AddListener<ShowLoadingScreenEvent>(OnShow);
        AddListener<ShowLoadingScreenFakeEvent>(OnFake);
        AddListener<LoadSceneWithNameAndShowLoadingScreenEvent>(OnLoadByName);
        AddListener<LoadSceneWithIndexAndShowLoadingScreenEvent>(OnLoadByIndex);
        AddListener<HideLoadingScreenEvent>(OnHide);
        AddListener<UpdateLoadingAlphaEvent>(OnAlpha);
        AddListener<ShowLoadingScreenCompletedEvent>(OnCompleted);
    }

    protected override void OnDisable()
    {
        // This list must mirror the one in OnEnable; a record type added there needs its removal
        // here.
        RemoveListener<ShowLoadingScreenEvent>(OnShow);
        RemoveListener<ShowLoadingScreenFakeEvent>(OnFake);
        RemoveListener<LoadSceneWithNameAndShowLoadingScreenEvent>(OnLoadByName);
        RemoveListener<LoadSceneWithIndexAndShowLoadingScreenEvent>(OnLoadByIndex);
        RemoveListener<HideLoadingScreenEvent>(OnHide);
        RemoveListener<UpdateLoadingAlphaEvent>(OnAlpha);
        RemoveListener<ShowLoadingScreenCompletedEvent>(OnCompleted);
    }

    private void OnShow(ShowLoadingScreenEvent e) => showLoadingScreen?.OnShowLoadingScreen(e.ShowBlackScreen);

    private void OnFake(ShowLoadingScreenFakeEvent e) => showLoadingScreen?.OnShowLoadingScreenFake();

    private void OnLoadByName(LoadSceneWithNameAndShowLoadingScreenEvent e) =>
        showLoadingScreen?.OnLoadSceneAndShowLoadingScreen(e.Name);

    /// <summary>
    /// The int value selects the build-index overload, which in LoadingScreenHandler finds the
    /// scene's name and continues in the string overload.
    /// </summary>
    private void OnLoadByIndex(LoadSceneWithIndexAndShowLoadingScreenEvent e) =>
        showLoadingScreen?.OnLoadSceneAndShowLoadingScreen(e.Index);

    private void OnHide(HideLoadingScreenEvent e) => hideLoadingScreen?.OnHideLoadingScreen();

    private void OnAlpha(UpdateLoadingAlphaEvent e) => updateLoadingAlpha?.OnUpdateLoadingAlpha(e.AlphaValue);

    private void OnCompleted(ShowLoadingScreenCompletedEvent e) => showLoadingScreenCompleted?.OnShowLoadingScreenCompleted();
}
