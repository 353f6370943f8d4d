using OrvelGames.Events.Api;

/// <summary>HUD: hide the race checkpoint text.</summary>
public sealed class HideRaceTextEvent : BaseEvent
{
}
