using OrvelGames.Events.Api;

/// <summary>A fake load has ended.</summary>
public sealed class ShowLoadingScreenCompletedEvent : BaseEvent
{
    public ShowLoadingScreenCompletedEvent()
    {
    }
}
