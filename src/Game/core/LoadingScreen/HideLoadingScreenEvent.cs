using OrvelGames.Events.Api;

/// <summary>Asks to hide the loading screen's overlay.</summary>
public sealed class HideLoadingScreenEvent : BaseEvent
{
    public HideLoadingScreenEvent()
    {
    }
}
