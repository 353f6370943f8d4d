/// <summary>Applies a purchase or the selection of an owned item.</summary>
public interface IPurchaseItemEventHandler
{
    void OnPurchaseItem(PurchaseType purchaseType);

    void OnSelectOwnedItem(OwnedItemType ownedItemType);
}
