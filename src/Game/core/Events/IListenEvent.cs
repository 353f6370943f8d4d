namespace OrvelGames.Events.Api;

/// <summary>The listening half of the bus, as listener components expose it.</summary>
public interface IListenEvent
{
    void AddListener<T>(EventDelegate<T> del) where T : BaseEvent;

    void RemoveListener<T>(EventDelegate<T> del) where T : BaseEvent;
}
