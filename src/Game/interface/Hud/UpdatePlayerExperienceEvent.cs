using OrvelGames.Events.Api;

/// <summary>HUD: the level and the experience bar's fill, 0 to 1.</summary>
public sealed class UpdatePlayerExperienceEvent : BaseEvent
{
    public readonly int PlayerLevel;
    public readonly float PlayerExperience;

    public UpdatePlayerExperienceEvent(int playerLevel, float playerExperience)
    {
        PlayerLevel = playerLevel;
        PlayerExperience = playerExperience;
    }
}
