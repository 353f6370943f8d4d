using OrvelGames.Events.Api;

/// <summary>HUD: the reserve count text, shown unchanged.</summary>
public sealed class UpdateTotalBulletCountEvent : BaseEvent
{
    public readonly string TotalBulletCount;

    public UpdateTotalBulletCountEvent(string totalBulletCount)
    {
        TotalBulletCount = totalBulletCount;
    }
}
