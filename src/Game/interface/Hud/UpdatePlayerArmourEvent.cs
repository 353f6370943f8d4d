using OrvelGames.Events.Api;

/// <summary>HUD: the armour bar's fill, 0 to 1. The raiser reuses one (every hit sends one), set before each delivery.</summary>
public sealed class UpdatePlayerArmourEvent : BaseEvent
{
    public float PlayerArmour { get; internal set; }

    public UpdatePlayerArmourEvent(float playerArmour)
    {
        PlayerArmour = playerArmour;
    }
}
