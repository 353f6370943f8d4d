using OrvelGames.Events.Api;

namespace OrvelGames.Events.Impl;

/// <summary>
/// Base of every feature listener. A listener registers handlers made from its own route methods when it is
/// enabled and removes them when it is disabled (also on deactivation, destroy and scene unload).
/// </summary>
public abstract class EventListenComponent : EventComponent, IListenEvent
{
    public virtual void AddListener<T>(EventDelegate<T> del) where T : BaseEvent
    {
        Setup();
        _eventSystem!.AddListener(del);
    }

    public virtual void RemoveListener<T>(EventDelegate<T> del) where T : BaseEvent
    {
        Setup();
        _eventSystem!.RemoveListener(del);
    }
}
