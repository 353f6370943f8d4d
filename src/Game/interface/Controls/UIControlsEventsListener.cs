/*
 * Receives the events raised by UIControlsEvents and passes each to a panel interface found
 * through GetComponent. Enabling looks up the panels and then subscribes; disabling unsubscribes.
 * A panel that was not found is null and its events are dropped, so an object needs only the
 * panels it uses.
 */
using OrvelGames.Events.Impl;

/// <summary>Forwards the control-set channel to the panels on its own object, looked up at every enable.</summary>
public class UIControlsEventsListener : EventListenComponent
{
    /// <summary>
    /// These references are refreshed at each enable and are not cleared on disable. A panel added
    /// while this component is enabled is not picked up until the next enable.
    /// </summary>
    internal IShowTankControls? showTankControls;
    internal IShowHelicopterControls? showHelicopterControls;
    internal IShowDrivingControls? showDrivingControls;
    internal IShowWalkingControls? showWalkingControls;
    internal IShowSniperControls? showSniperControls;
    internal ISniperUIFadeOutHandler? sniperUIFadeOutHandler;
    internal IEnterVehicleEventHandler? enterVehicleHandler;

    /// <summary>
    /// The lookups come before the subscriptions, so a handler cannot run with references left from
    /// an earlier enable.
    /// </summary>
    protected override void OnEnable()
    {
        showTankControls = GetComponent<IShowTankControls>();
        showHelicopterControls = GetComponent<IShowHelicopterControls>();
        showDrivingControls = GetComponent<IShowDrivingControls>();
        showWalkingControls = GetComponent<IShowWalkingControls>();
        showSniperControls = GetComponent<IShowSniperControls>();
        sniperUIFadeOutHandler = GetComponent<ISniperUIFadeOutHandler>();
        enterVehicleHandler = GetComponent<IEnterVehicleEventHandler>();
        AddListener<ShowTankControlsEvent>(OnShowTankControls);
        AddListener<ShowHelicopterControlsEvent>(OnShowHelicopterControls);
        AddListener<ShowDrivingControlsEvent>(OnShowDrivingControls);
        AddListener<ShowWalkingControlsEvent>(OnShowWalkingControls);
        AddListener<ShowSniperControlsEvent>(OnShowSniperControls);
        AddListener<SniperUIFadeOutEvent>(OnSniperFadeOut);
        AddListener<ShowEnterVehicleButtonEvent>(OnShowEnterVehicleButton);
        AddListener<HideEnterVehicleButtonEvent>(OnHideEnterVehicleButton);
    }

    /// <summary>
    /// Must mirror the list in OnEnable: a new event needs a line in both. Each method group here
    /// forms a delegate equal to the one added, as target and method are the same.
    /// </summary>
    protected override void OnDisable()
    {
        RemoveListener<ShowTankControlsEvent>(OnShowTankControls);
        RemoveListener<ShowHelicopterControlsEvent>(OnShowHelicopterControls);
        RemoveListener<ShowDrivingControlsEvent>(OnShowDrivingControls);
        RemoveListener<ShowWalkingControlsEvent>(OnShowWalkingControls);
        RemoveListener<ShowSniperControlsEvent>(OnShowSniperControls);
        RemoveListener<SniperUIFadeOutEvent>(OnSniperFadeOut);
        RemoveListener<ShowEnterVehicleButtonEvent>(OnShowEnterVehicleButton);
        RemoveListener<HideEnterVehicleButtonEvent>(OnHideEnterVehicleButton);
    }

    private void OnShowTankControls(ShowTankControlsEvent e) => showTankControls?.OnShowContols(e.ShowUI);

    private void OnShowHelicopterControls(ShowHelicopterControlsEvent e) => showHelicopterControls?.OnShowContols(e.ShowUI);

    private void OnShowDrivingControls(ShowDrivingControlsEvent e) => showDrivingControls?.OnShowContols(e.ShowUI);

    private void OnShowWalkingControls(ShowWalkingControlsEvent e) => showWalkingControls?.OnShowContols(e.ShowUI);

    /// <summary>
    /// The sniper interface spells its method OnShowControls, unlike the other four sets.
    /// </summary>
    private void OnShowSniperControls(ShowSniperControlsEvent e) => showSniperControls?.OnShowControls(e.ShowUI);

    /// <summary>
    /// Second half of the sniper switch: SniperUIControls starts a fade on the show event, then
    /// raises this one from its fade-in callback.
    /// </summary>
    private void OnSniperFadeOut(SniperUIFadeOutEvent e) => sniperUIFadeOutHandler?.OnSniperFadeOut();

    private void OnShowEnterVehicleButton(ShowEnterVehicleButtonEvent e) => enterVehicleHandler?.OnShowEnterVehicleButton();

    private void OnHideEnterVehicleButton(HideEnterVehicleButtonEvent e) => enterVehicleHandler?.OnHideEnterVehicleButton();
}
