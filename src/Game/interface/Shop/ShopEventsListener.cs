/*
 * Links shop events to the components beside it. Enabling first fills the handler fields and then
 * subscribes, disabling only unsubscribes, and each private callback unpacks its event and passes
 * the plain value on. Purchases and selections share one handler list, because a single interface
 * covers both.
 */
using OrvelGames.Events.Impl;

/// <summary>
/// The shop channel's listener: at every enable it collects the handlers on its own object (every totals and
/// purchase handler, the first open and close handler) and calls them in component order within the raise.
/// </summary>
public class ShopEventsListener : EventListenComponent
{
    /// <summary>
    /// The arrays start empty, so a loop over them runs zero times instead of meeting null.
    /// </summary>
    internal IUpdateMoneyTotalHandler[] moneyTotalHandler = [];
    internal IUpdateGoldTotalHandler[] goldTotalHandler = [];
    internal IShopOpenHandler? shopOpenHandler;
    internal IShopCloseHandler? shopCloseHandler;
    internal IPurchaseItemEventHandler[] purchaseItemHandler = [];

    protected override void OnEnable()
    {
        // Lookups come before the subscriptions, so the first event already finds its handlers. A
        // handler component added afterwards is not called until the next enable.
        moneyTotalHandler = GetComponents<IUpdateMoneyTotalHandler>();
        goldTotalHandler = GetComponents<IUpdateGoldTotalHandler>();
        shopOpenHandler = GetComponent<IShopOpenHandler>();
        shopCloseHandler = GetComponent<IShopCloseHandler>();
        purchaseItemHandler = GetComponents<IPurchaseItemEventHandler>();
        AddListener<UpdateMoneyTotalEvent>(OnMoneyTotal);
        AddListener<UpdateGoldTotalEvent>(OnGoldTotal);
        AddListener<ShopOpenEvent>(OnShopOpen);
        AddListener<ShopCloseEvent>(OnShopClose);
        AddListener<PurchaseItemEvent>(OnPurchaseItem);
        AddListener<SelectOwnedItemEvent>(OnSelectOwnedItem);
    }

    protected override void OnDisable()
    {
        // The handler fields keep their contents; the next enable overwrites them.
        RemoveListener<UpdateMoneyTotalEvent>(OnMoneyTotal);
        RemoveListener<UpdateGoldTotalEvent>(OnGoldTotal);
        RemoveListener<ShopOpenEvent>(OnShopOpen);
        RemoveListener<ShopCloseEvent>(OnShopClose);
        RemoveListener<PurchaseItemEvent>(OnPurchaseItem);
        RemoveListener<SelectOwnedItemEvent>(OnSelectOwnedItem);
    }

    private void OnMoneyTotal(UpdateMoneyTotalEvent e)
    {
        foreach (var h in moneyTotalHandler)
            h.OnUpdateMoneyTotal(e.MoneyTotal);
    }

    private void OnGoldTotal(UpdateGoldTotalEvent e)
    {
        foreach (var h in goldTotalHandler)
            h.OnUpdateGoldTotal(e.GoldTotal);
    }

    private void OnShopOpen(ShopOpenEvent e) => shopOpenHandler?.OnShopOpen();

    private void OnShopClose(ShopCloseEvent e) => shopCloseHandler?.OnShopClose();

    private void OnPurchaseItem(PurchaseItemEvent e)
    {
        foreach (var h in purchaseItemHandler)
            h.OnPurchaseItem(e.PurchaseType);
    }

    /// <summary>
    /// Goes through the purchase handlers, so each of them hears every kind of item and has to
    /// check the type itself.
    /// </summary>
    private void OnSelectOwnedItem(SelectOwnedItemEvent e)
    {
        foreach (var h in purchaseItemHandler)
            h.OnSelectOwnedItem(e.OwnedItemType);
    }
}
