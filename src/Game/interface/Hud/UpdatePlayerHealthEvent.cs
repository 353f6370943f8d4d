using OrvelGames.Events.Api;

/// <summary>HUD: the health bar's fill, 0 to 1.</summary>
public sealed class UpdatePlayerHealthEvent : BaseEvent
{
    public readonly float PlayerHealth;

    public UpdatePlayerHealthEvent(float playerHealth)
    {
        PlayerHealth = playerHealth;
    }
}
