using OrvelGames.Events.Api;

/// <summary>Asks for the loading screen, or only its black screen when the flag is set.</summary>
public sealed class ShowLoadingScreenEvent : BaseEvent
{
    public readonly bool ShowBlackScreen;

    public ShowLoadingScreenEvent(bool showBlackScreen)
    {
        ShowBlackScreen = showBlackScreen;
    }
}
