using OrvelGames.Events.Api;

namespace OrvelGames.Events.Impl;

/// <summary>
/// Base of every feature raiser. <see cref="RaiseEvent"/> returns after every handler has run; a handler that
/// throws ends the delivery and the exception reaches the caller.
/// </summary>
public abstract class EventRaiseComponent : EventComponent, IRaiseEvent
{
    public virtual void RaiseEvent(BaseEvent e)
    {
        Setup();
        _eventSystem!.Raise(e);
    }
}
