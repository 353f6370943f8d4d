using OrvelGames.Events.Api;

/// <summary>Shop channel: the money total to show.</summary>
public sealed class UpdateMoneyTotalEvent : BaseEvent
{
    public readonly int MoneyTotal;

    public UpdateMoneyTotalEvent(int moneyTotal)
    {
        MoneyTotal = moneyTotal;
    }
}
