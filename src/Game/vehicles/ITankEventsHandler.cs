/// <summary>Hears the tank's gun through a <see cref="TankEventsListener"/> on its object.</summary>
public interface ITankEventsHandler
{
    void OnTankFire(float cooldown);
}
