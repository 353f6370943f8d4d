/*
 * Wraps each call in a new event object and hands it to RaiseEvent, so callers can switch
 * on-screen controls without holding the panels, which UIControlsEventsListener reaches by event
 * type.
 */
using OrvelGames.Events.Impl;

/// <summary>Raiser of the control-set channel: which on-screen set shows, and the enter-vehicle button.</summary>
public class UIControlsEvents : EventRaiseComponent
{
    public void OnShowTankControlsEvent(bool showUI) => RaiseEvent(new ShowTankControlsEvent(showUI));

    public void OnShowHelicopterControlsEvent(bool showUI) => RaiseEvent(new ShowHelicopterControlsEvent(showUI));

    public void OnShowDrivingControlsEvent(bool showUI) => RaiseEvent(new ShowDrivingControlsEvent(showUI));

    public void OnShowWalkingControlsEvent(bool showUI) => RaiseEvent(new ShowWalkingControlsEvent(showUI));

    public void OnShowSniperControlsEvent(bool showUI) => RaiseEvent(new ShowSniperControlsEvent(showUI));

    /// <summary>
    /// SniperUIControls.FadeInComplete calls this after switching its HUD, so the new state is in
    /// place before the event is raised.
    /// </summary>
    public void OnSniperUIFadeOutEvent() => RaiseEvent(new SniperUIFadeOutEvent());

    public void OnShowEnterVehicleButtonEvent() => RaiseEvent(new ShowEnterVehicleButtonEvent());

    public void OnHideEnterVehicleButtonEvent() => RaiseEvent(new HideEnterVehicleButtonEvent());
}
