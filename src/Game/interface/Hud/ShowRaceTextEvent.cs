using OrvelGames.Events.Api;

/// <summary>HUD: show the race checkpoint text.</summary>
public sealed class ShowRaceTextEvent : BaseEvent
{
    public readonly string CheckpointCountText;

    public ShowRaceTextEvent(string checkpointCountText)
    {
        CheckpointCountText = checkpointCountText;
    }
}
