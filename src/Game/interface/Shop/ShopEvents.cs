/*
 * Wraps each shop notification in its own event class and passes it to the inherited RaiseEvent.
 * Nothing is stored or compared here: a total goes out as given, so callers pass the new total,
 * not the change.
 */
using OrvelGames.Events.Impl;

/// <summary>Raiser of the shop channel: wallet totals, shop open and close, purchases and selections.</summary>
public class ShopEvents : EventRaiseComponent
{
    public void OnUpdateMoneyTotalEvent(int moneyTotal) => RaiseEvent(new UpdateMoneyTotalEvent(moneyTotal));

    public void OnUpdateGoldTotalEvent(int goldTotal) => RaiseEvent(new UpdateGoldTotalEvent(goldTotal));

    public void OnShopOpenEvent() => RaiseEvent(new ShopOpenEvent());

    public void OnShopCloseEvent() => RaiseEvent(new ShopCloseEvent());

    public void OnPurchaseItemEvent(PurchaseType purchaseType) => RaiseEvent(new PurchaseItemEvent(purchaseType));

    public void OnSelectOwnedItemEvent(OwnedItemType ownedItemType) => RaiseEvent(new SelectOwnedItemEvent(ownedItemType));
}
