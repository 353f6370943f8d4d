using OrvelGames.Events.Api;

/// <summary>HUD: hide the mission line.</summary>
public sealed class HideMissionTextEvent : BaseEvent
{
}
