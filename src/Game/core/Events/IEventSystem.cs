namespace OrvelGames.Events.Api;

/// <summary>The typed publish/subscribe bus.</summary>
public interface IEventSystem
{
    /// <summary>Registers a handler for records of exactly class T; a handler already registered is ignored.</summary>
    void AddListener<T>(EventDelegate<T> del) where T : BaseEvent;

    /// <summary>Removes a handler (matched by target and method); one that is not registered is ignored.</summary>
    void RemoveListener<T>(EventDelegate<T> del) where T : BaseEvent;

    /// <summary>Calls, in registration order, every handler registered for the record's exact run-time class.</summary>
    void Raise(BaseEvent e);
}
