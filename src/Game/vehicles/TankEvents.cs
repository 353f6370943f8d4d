using OrvelGames.Events.Impl;

/// <summary>Raiser of the tank's channel: the gun tells the HUD it fired.</summary>
public class TankEvents : EventRaiseComponent
{
    public void OnTankFireEvent(float cooldown) => RaiseEvent(new TankFireEvent(cooldown));
}
