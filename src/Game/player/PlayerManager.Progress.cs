/// <summary>Levels, experience, the wallet and hidden packages of the player state.</summary>
public partial class PlayerManager
{
    public int playerLevel = 1;
    public int playerEXP;
    public int playerExpNextLevel = 500;
    public int baseEXPReq = 500;
    public int baseEXPReward = 650;
    public float EXPNextScale = 1.2f;
    public float EXPRewardScale = 1.1f;
    public int maxLevel = 30;

    /// <summary>Money held: read from the shared wallet, so it is never a stale copy.</summary>
    public int playerMoney => PlayerWallet.Money;

    public int playerGold => PlayerWallet.Gold;

    public int PlayerMoney => playerMoney;

    public void GiveMoney(int money)
    {
        PlayerWallet.GiveMoney(money);
        SaveData();
    }

    public bool SpendMoney(int money)
    {
        if (!PlayerWallet.SpendMoney(money))
            return false;
        SaveData();
        return true;
    }

    public void GiveGold(int gold)
    {
        PlayerWallet.GiveGold(gold);
        SaveData();
    }

    public bool SpendGold(int gold)
    {
        if (!PlayerWallet.SpendGold(gold))
            return false;
        SaveData();
        return true;
    }

    /// <summary>The reward of a task at the current level: 650 × 1.1^(level − 1) × multiplier, in single precision, truncated.</summary>
    public int CalculateEXP(float multiplier) => (int)(Grow(baseEXPReward, EXPRewardScale, playerLevel) * multiplier);

    /// <summary>The next level's requirement: 500 × 1.2^(level − 1), in single precision, truncated; stored.</summary>
    public void CalculateEXPNext()
    {
        playerExpNextLevel = (int)Grow(baseEXPReq, EXPNextScale, playerLevel);
        StoredPrefs.SetInt(ExpNextLevelKey, playerExpNextLevel);
    }

    // Repeated single-precision multiplication, as the stored requirements were always computed.
    private static float Grow(int start, float scale, int level)
    {
        var v = (float)start;
        for (var i = 1; i < level; i++)
            v *= scale;
        return v;
    }

    /// <summary>Adds experience; a reward past the requirement climbs levels (one stat point each), up to the level cap.</summary>
    public void GiveEXP(int exp)
    {
        if (playerLevel >= maxLevel)
        {
            hudEvents?.OnUpdatePlayerExperienceEvent(playerLevel, 1f);
            SaveData();
            return;
        }
        var total = playerEXP + exp;
        if (total < playerExpNextLevel)
        {
            playerEXP = total;
            StoredPrefs.SetInt(ExpKey, playerEXP);
            hudEvents?.OnUpdatePlayerExperienceEvent(playerLevel, NormalizeEXP());
            SaveData();
            return;
        }
        var passed = playerExpNextLevel;
        playerLevel++;
        CalculateEXPNext();
        playerEXP = 0;
        StoredPrefs.SetInt(ExpNextLevelKey, playerExpNextLevel);
        StoredPrefs.SetInt(LevelKey, playerLevel);
        StoredPrefs.SetInt(StatPointsKey, StoredPrefs.GetInt(StatPointsKey, 0) + 1);
        StoredPrefs.SetInt(ExpKey, 0);
        hudEvents?.OnUpdatePlayerExperienceEvent(playerLevel, 0f);
        GiveEXP(total - passed);
        SaveData();
    }

    /// <summary>Stores level and experience and announces the wallet totals (the wallet keys are already current).</summary>
    public void SaveData()
    {
        StoredPrefs.SetInt(LevelKey, playerLevel);
        StoredPrefs.SetInt(ExpKey, playerEXP);
        StoredPrefs.SetInt(ExpNextLevelKey, playerExpNextLevel);
        shopEvents?.OnUpdateMoneyTotalEvent(PlayerWallet.Money);
        shopEvents?.OnUpdateGoldTotalEvent(PlayerWallet.Gold);
    }

    /// <summary>Reloads the stored state: armour, maxima, full health, level, experience and the wallet totals.</summary>
    public void LoadData()
    {
        Armour = StoredPrefs.GetFloat(ArmourKey, DefaultArmour);
        MaxHealth = StoredPrefs.GetInt(HealthUpgradeKey, DefaultMaxHealth);
        MaxArmour = StoredPrefs.GetInt(ArmourUpgradeKey, DefaultMaxArmour);
        Health = MaxHealth;
        playerLevel = Math.Clamp(StoredPrefs.GetInt(LevelKey, DefaultLevel), 1, maxLevel);
        playerEXP = Math.Max(StoredPrefs.GetInt(ExpKey, 0), 0);
        playerExpNextLevel = StoredPrefs.GetInt(ExpNextLevelKey, baseEXPReq);
        if (playerExpNextLevel <= 0)
        {
            // A corrupt requirement would divide the experience bar by zero; derive it from the level instead.
            Baymont.Engine.Log.Warning($"PlayerManager - stored playerEXPNextLevel {playerExpNextLevel} is not positive; recomputed");
            CalculateEXPNext();
        }
        hudEvents?.OnUpdatePlayerExperienceEvent(playerLevel, NormalizeEXP());
        shopEvents?.OnUpdateMoneyTotalEvent(PlayerWallet.Money);
        shopEvents?.OnUpdateGoldTotalEvent(PlayerWallet.Gold);
    }

    /// <summary>A hidden package registers itself when its scene starts.</summary>
    public void InitPackage(bool alreadyCollected)
    {
        hiddenPackagesTotal++;
        if (alreadyCollected)
            hiddenPackagesCollected++;
    }

    public void CollectHiddenPackage()
    {
        hiddenPackagesCollected++;
        PlayerWallet.GiveMoney(packageReward);
        SaveData();
        if (hiddenPackagesTotal == hiddenPackagesCollected)
            packageRewardPopup?.SetActive(true);
    }

    public void GiveDoublePackageReward()
    {
        PlayerWallet.GiveMoney(hiddenPackagesTotal * packageReward);
        SaveData();
    }
}
