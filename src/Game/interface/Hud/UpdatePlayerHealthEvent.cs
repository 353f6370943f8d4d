using OrvelGames.Events.Api;

/// <summary>HUD: the health bar's fill, 0 to 1. The raiser reuses one (every hit sends one), set before each delivery.</summary>
public sealed class UpdatePlayerHealthEvent : BaseEvent
{
    public float PlayerHealth { get; internal set; }

    public UpdatePlayerHealthEvent(float playerHealth)
    {
        PlayerHealth = playerHealth;
    }
}
