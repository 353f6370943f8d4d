using OrvelGames.Events.Api;

/// <summary>Map channel: remove the icon with this id.</summary>
public sealed class RemoveMapIconEvent : BaseEvent
{
    public readonly uint MapIconID;

    public RemoveMapIconEvent(uint mapIconID)
    {
        MapIconID = mapIconID;
    }
}
