using OrvelGames.Events.Api;

/// <summary>Shop channel: an owned item of this kind was selected.</summary>
public sealed class SelectOwnedItemEvent : BaseEvent
{
    public readonly OwnedItemType OwnedItemType;

    public SelectOwnedItemEvent(OwnedItemType ownedItemType)
    {
        OwnedItemType = ownedItemType;
    }
}
