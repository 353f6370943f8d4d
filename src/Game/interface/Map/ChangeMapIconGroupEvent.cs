using OrvelGames.Events.Api;

/// <summary>Map channel: show this group of icons.</summary>
public sealed class ChangeMapIconGroupEvent : BaseEvent
{
    public readonly MapIconGroup MapIconGroup;

    public ChangeMapIconGroupEvent(MapIconGroup mapIconGroup)
    {
        MapIconGroup = mapIconGroup;
    }
}
