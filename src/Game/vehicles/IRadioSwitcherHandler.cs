/// <summary>Hears the radio panel's station changes through a <see cref="RadioSwitcherEventsListener"/> on its object.</summary>
public interface IRadioSwitcherHandler
{
    void OnRadioSwitch(int stationId);
}
