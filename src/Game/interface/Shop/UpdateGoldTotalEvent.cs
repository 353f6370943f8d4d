using OrvelGames.Events.Api;

/// <summary>Shop channel: the gold total to show.</summary>
public sealed class UpdateGoldTotalEvent : BaseEvent
{
    public readonly int GoldTotal;

    public UpdateGoldTotalEvent(int goldTotal)
    {
        GoldTotal = goldTotal;
    }
}
