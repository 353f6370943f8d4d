using OrvelGames.Events.Api;

/// <summary>The tank's gun fired; <see cref="Cooldown"/> is how long until it can fire again, in seconds.</summary>
public sealed class TankFireEvent : BaseEvent
{
    public readonly float Cooldown;

    public TankFireEvent(float cooldown) => Cooldown = cooldown;
}
