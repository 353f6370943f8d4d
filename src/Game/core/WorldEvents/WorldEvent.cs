using OrvelGames.Events.Api;

/// <summary>The world-event channel's one record: a gameplay fact carried as an arbitrary payload.</summary>
public sealed class WorldEvent : BaseEvent
{
    public readonly object? Payload;

    public WorldEvent(object? payload) => Payload = payload;
}
