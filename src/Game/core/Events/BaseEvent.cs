namespace OrvelGames.Events.Api;

/// <summary>
/// Base of every bus record. Records derive from it directly, carry public fields set by their constructor, and are
/// made anew for each raise; nothing keeps them after delivery.
/// </summary>
public class BaseEvent
{
}
