using OrvelGames.Events.Impl;

/// <summary>Forwards the tank's gun events to the first <see cref="ITankEventsHandler"/> on its own object (looked up at each enable).</summary>
public class TankEventsListener : EventListenComponent
{
    internal ITankEventsHandler? eventHandler;

    protected override void OnEnable()
    {
        eventHandler = GetComponent<ITankEventsHandler>();
        AddListener<TankFireEvent>(OnTankFire);
    }

    protected override void OnDisable() => RemoveListener<TankFireEvent>(OnTankFire);

    private void OnTankFire(TankFireEvent e) => eventHandler?.OnTankFire(e.Cooldown);
}
