/// <summary>
/// Receiver of world events, on the same scene object as a <see cref="WorldEventsListener"/>. It tests the payload's
/// class and ignores payloads it does not know; it never changes the payload.
/// </summary>
public interface IWorldEventHandler
{
    void OnWorldEvent(object? payload);
}
