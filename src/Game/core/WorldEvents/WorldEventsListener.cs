using OrvelGames.Events.Impl;

/// <summary>
/// Forwards every world event to the first <see cref="IWorldEventHandler"/> on its own scene object, looked up again
/// at each enable; with none, events are dropped silently.
/// </summary>
public class WorldEventsListener : EventListenComponent
{
    internal IWorldEventHandler? worldEventHandler;

    protected override void OnEnable()
    {
        worldEventHandler = GetComponent<IWorldEventHandler>();
        AddListener<WorldEvent>(OnWorldEvent);
    }

    protected override void OnDisable() => RemoveListener<WorldEvent>(OnWorldEvent);

    private void OnWorldEvent(WorldEvent e) => worldEventHandler?.OnWorldEvent(e.Payload);
}
