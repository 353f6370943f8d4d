using OrvelGames.Events.Api;

/// <summary>Control sets: show (true) or hide the driving set.</summary>
public sealed class ShowDrivingControlsEvent : BaseEvent
{
    public readonly bool ShowUI;

    public ShowDrivingControlsEvent(bool showUI)
    {
        ShowUI = showUI;
    }
}
