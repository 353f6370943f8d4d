using OrvelGames.Events.Api;

/// <summary>The radio panel moved its selection to <see cref="StationID"/>.</summary>
public sealed class RadioSwitchEvent : BaseEvent
{
    public readonly int StationID;

    public RadioSwitchEvent(int stationId) => StationID = stationId;
}
