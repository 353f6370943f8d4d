using OrvelGames.Events.Api;

/// <summary>Shop channel: an item of this kind was bought.</summary>
public sealed class PurchaseItemEvent : BaseEvent
{
    public readonly PurchaseType PurchaseType;

    public PurchaseItemEvent(PurchaseType purchaseType)
    {
        PurchaseType = purchaseType;
    }
}
