using OrvelGames.Events.Impl;

/// <summary>Forwards station changes to the first <see cref="IRadioSwitcherHandler"/> on its own object (looked up at each enable).</summary>
public class RadioSwitcherEventsListener : EventListenComponent
{
    internal IRadioSwitcherHandler? eventhandler;

    protected override void OnEnable()
    {
        eventhandler = GetComponent<IRadioSwitcherHandler>();
        AddListener<RadioSwitchEvent>(OnRadioSwitch);
    }

    protected override void OnDisable() => RemoveListener<RadioSwitchEvent>(OnRadioSwitch);

    private void OnRadioSwitch(RadioSwitchEvent e) => eventhandler?.OnRadioSwitch(e.StationID);
}
