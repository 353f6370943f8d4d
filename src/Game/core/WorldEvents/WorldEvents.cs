using OrvelGames.Events.Impl;

/// <summary>Raiser of the world-event channel; senders call it on their own scene object or through a reference.</summary>
public class WorldEvents : EventRaiseComponent
{
    /// <summary>Sends the payload to every enabled world-event listener; returns after all of them have handled it.</summary>
    public void OnWorldEvent(object? payload) => RaiseEvent(new WorldEvent(payload));
}
