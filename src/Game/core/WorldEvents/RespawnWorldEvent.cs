/// <summary>World-event payload: the player has been placed at scene start, or revived.</summary>
public sealed class RespawnWorldEvent
{
}
