using OrvelGames.Events.Api;

/// <summary>Control sets: show (true) or hide the sniper set.</summary>
public sealed class ShowSniperControlsEvent : BaseEvent
{
    public readonly bool ShowUI;

    public ShowSniperControlsEvent(bool showUI)
    {
        ShowUI = showUI;
    }
}
