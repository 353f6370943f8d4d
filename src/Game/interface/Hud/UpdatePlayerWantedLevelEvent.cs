using OrvelGames.Events.Api;

/// <summary>HUD: the star bar's fill, 0 to 1.</summary>
public sealed class UpdatePlayerWantedLevelEvent : BaseEvent
{
    public readonly float WantedLevel;

    public UpdatePlayerWantedLevelEvent(float wantedLevel)
    {
        WantedLevel = wantedLevel;
    }
}
