using OrvelGames.Events.Api;

/// <summary>HUD: hide the kill-frenzy counters.</summary>
public sealed class HideKillFrenzyTextEvent : BaseEvent
{
}
