/*
 * Fronts the stored wallet for the garage: spending and giving go to PlayerWallet, and the money
 * and gold texts are then rewritten from its totals. Awake claims the static slot, which other
 * code reads through a property that gives null once the component is no longer alive. Tutorial
 * money is a separate counter that borrows the money texts and does not touch PlayerWallet.
 */
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

/// <summary>
/// The garage's wallet. Money and gold live in <see cref="PlayerWallet"/> (the stored keys), shared with the player
/// state, so a purchase here and money earned in play never overwrite each other. One live wallet per scene.
/// </summary>
public class GarageManager : Component
{
    private static GarageManager? _instance;

    internal ShopEvents? shopEvents;
    public List<Text> playerMoneyText = [];
    public List<Text> playerGoldText = [];
    public SceneObject? goldPopup;
    public int tutorialMoney;
    public bool showTutorial;

    public static GarageManager? instance => _instance.IsAlive() ? _instance : null;

    public int playerMoney => PlayerWallet.Money;

    public int playerGold => PlayerWallet.Gold;

    protected override void Awake()
    {
        // The first live wallet keeps the slot and a later one destroys itself; a dead reference
        // does not count, so the next garage can take over.
        if (_instance.IsAlive() && _instance != this)
            SceneObject.Destroy(this);
        else
            _instance = this;
        LoadData();
        shopEvents = GetComponent<ShopEvents>();
        Invoke(nameof(NoAdsOnce), 1.6f);
    }

    public void LoadData()
    {
        ShowMoney(PlayerWallet.Money);
        ShowGold(PlayerWallet.Gold);
    }

    /// <summary>
    /// Stores nothing itself: PlayerWallet has already changed the totals by now, so this only
    /// redraws the texts.
    /// </summary>
    public void SaveData() => LoadData();

    public bool SpendMoney(int money)
    {
        if (!PlayerWallet.SpendMoney(money))
            return false;
        SaveData();
        return true;
    }

    public bool SpendGold(int gold)
    {
        // A refused gold purchase also opens the popup, whereas refused money only returns false.
        if (!PlayerWallet.SpendGold(gold))
        {
            goldPopup?.SetActive(true);
            return false;
        }
        SaveData();
        return true;
    }

    public void GiveMoney(int money)
    {
        PlayerWallet.GiveMoney(money);
        SaveData();
    }

    public void GiveGold(int gold)
    {
        PlayerWallet.GiveGold(gold);
        SaveData();
    }

    /// <summary>
    /// Overwrites the money texts only; the next LoadData puts the real wallet total back.
    /// </summary>
    public void UpdateTutorialMoney() => ShowMoney(tutorialMoney);

    public void ShowTutorial(bool show)
    {
        showTutorial = show;
        if (show)
            UpdateTutorialMoney();
    }

    public void SpendTutorialMoney(int money)
    {
        if (!showTutorial)
            return;
        tutorialMoney -= money;
        UpdateTutorialMoney();
    }

    public void SetTutorialMoney(int money) => tutorialMoney = money;

    public void OnPurchaseItem(PurchaseType purchaseType) => shopEvents?.OnPurchaseItemEvent(purchaseType);

    public void NoAdsOnce() => StoredPrefs.SetInt("NoAdsOnce", 1);

    private void ShowMoney(int amount)
    {
        // D7 pads with zeros to seven digits, so 1250 shows as 0001250.
        foreach (var t in playerMoneyText)
            t.Value = amount.ToString("D7");
    }

    private void ShowGold(int amount)
    {
        foreach (var t in playerGoldText)
            t.Value = amount.ToString("D7");
    }
}
