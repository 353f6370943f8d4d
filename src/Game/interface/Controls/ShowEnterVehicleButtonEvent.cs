using OrvelGames.Events.Api;

/// <summary>Control sets: offer the enter-vehicle button.</summary>
public sealed class ShowEnterVehicleButtonEvent : BaseEvent
{
}
