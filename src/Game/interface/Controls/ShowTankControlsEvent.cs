using OrvelGames.Events.Api;

/// <summary>Control sets: show (true) or hide the tank set.</summary>
public sealed class ShowTankControlsEvent : BaseEvent
{
    public readonly bool ShowUI;

    public ShowTankControlsEvent(bool showUI)
    {
        ShowUI = showUI;
    }
}
