using OrvelGames.Events.Api;

/// <summary>HUD: the clip count text, shown unchanged.</summary>
public sealed class UpdateCurrentBulletCountEvent : BaseEvent
{
    public readonly string CurrentBulletCount;

    public UpdateCurrentBulletCountEvent(string currentBulletCount)
    {
        CurrentBulletCount = currentBulletCount;
    }
}
