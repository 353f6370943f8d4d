namespace OrvelGames.Events.Api;

/// <summary>The raising half of the bus, as raiser components expose it.</summary>
public interface IRaiseEvent
{
    void RaiseEvent(BaseEvent e);
}
