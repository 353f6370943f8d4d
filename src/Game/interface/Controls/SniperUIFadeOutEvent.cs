using OrvelGames.Events.Api;

/// <summary>Control sets: the screen is covered while the sniper set changes.</summary>
public sealed class SniperUIFadeOutEvent : BaseEvent
{
}
