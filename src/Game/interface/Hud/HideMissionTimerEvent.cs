using OrvelGames.Events.Api;

/// <summary>HUD: hide the countdown.</summary>
public sealed class HideMissionTimerEvent : BaseEvent
{
}
