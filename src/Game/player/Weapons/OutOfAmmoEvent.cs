using OrvelGames.Events.Api;

/// <summary>A bus record for running out of ammunition; nothing raises or handles it yet.</summary>
public sealed class OutOfAmmoEvent : BaseEvent
{
}
