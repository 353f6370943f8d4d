using OrvelGames.Events.Api;

/// <summary>Control sets: withdraw the enter-vehicle button.</summary>
public sealed class HideEnterVehicleButtonEvent : BaseEvent
{
}
