using OrvelGames.Events.Impl;

/// <summary>Raiser of the radio panel's channel.</summary>
public class RadioSwitcherEvents : EventRaiseComponent
{
    public void OnRadioSwitchEvent(int stationId) => RaiseEvent(new RadioSwitchEvent(stationId));
}
