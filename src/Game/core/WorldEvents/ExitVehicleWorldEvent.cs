/// <summary>World-event payload: the player has left a vehicle.</summary>
public sealed class ExitVehicleWorldEvent
{
}
