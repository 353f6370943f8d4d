using OrvelGames.Events.Api;

/// <summary>HUD: the armour bar's fill, 0 to 1.</summary>
public sealed class UpdatePlayerArmourEvent : BaseEvent
{
    public readonly float PlayerArmour;

    public UpdatePlayerArmourEvent(float playerArmour)
    {
        PlayerArmour = playerArmour;
    }
}
