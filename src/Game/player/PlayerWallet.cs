/// <summary>
/// The player's money and gold, kept only in the stored keys "PlayerMoney" and "PlayerGold" (absent = 0). Every
/// read goes to the key and every change re-reads the key before it writes, so the player state and the garage
/// wallet, which both go through here, can never overwrite each other's change with a stale copy. Main thread only.
/// </summary>
public static class PlayerWallet
{
    public const string MoneyKey = "PlayerMoney";
    public const string GoldKey = "PlayerGold";

    public static int Money => StoredPrefs.GetInt(MoneyKey, 0);

    public static int Gold => StoredPrefs.GetInt(GoldKey, 0);

    public static void GiveMoney(int amount) => StoredPrefs.SetInt(MoneyKey, Money + amount);

    public static void GiveGold(int amount) => StoredPrefs.SetInt(GoldKey, Gold + amount);

    /// <summary>Takes <paramref name="amount"/> when the purse covers it; false and no change otherwise.</summary>
    public static bool SpendMoney(int amount) => Spend(MoneyKey, amount);

    public static bool SpendGold(int amount) => Spend(GoldKey, amount);

    /// <summary>Sets the money total outright (death's fine floors at 0 through this).</summary>
    public static void SetMoney(int amount) => StoredPrefs.SetInt(MoneyKey, amount);

    private static bool Spend(string key, int amount)
    {
        var held = StoredPrefs.GetInt(key, 0);
        if (held - amount < 0)
            return false;
        StoredPrefs.SetInt(key, held - amount);
        return true;
    }
}
