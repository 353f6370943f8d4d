using OrvelGames.Events.Api;

/// <summary>Control sets: show (true) or hide the helicopter set.</summary>
public sealed class ShowHelicopterControlsEvent : BaseEvent
{
    public readonly bool ShowUI;

    public ShowHelicopterControlsEvent(bool showUI)
    {
        ShowUI = showUI;
    }
}
