using OrvelGames.Events.Api;

/// <summary>HUD: show the mission line with this text.</summary>
public sealed class ShowMissionTextEvent : BaseEvent
{
    public readonly string MissionText;

    public ShowMissionTextEvent(string missionText)
    {
        MissionText = missionText;
    }
}
