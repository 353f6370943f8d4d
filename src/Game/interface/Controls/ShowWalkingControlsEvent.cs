using OrvelGames.Events.Api;

/// <summary>Control sets: show (true) or hide the walking set.</summary>
public sealed class ShowWalkingControlsEvent : BaseEvent
{
    public readonly bool ShowUI;

    public ShowWalkingControlsEvent(bool showUI)
    {
        ShowUI = showUI;
    }
}
