/*
 * Checks that money and gold stay consistent between the wallet, the player state, the garage and
 * the HUD, whichever of them makes a change. The tests alternate spends and gifts between the
 * holders, then try spends that exceed what is held.
 */
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player;

public sealed class WalletTests
{
    [Fact]
    public void The_garage_wallet_and_the_player_state_never_lose_each_other_s_change()
    {
        using var rig = new PlayerRig();
        PlayerWallet.SetMoney(1000);
        var garage = new SceneObject("Garage").AddComponent<GarageManager>();

        // The two sides take turns, so a stale copy on either would overwrite the other's change:
        // 1000 - 900 + 50 = 150 money, and 7 gold.
        Assert.True(garage.SpendMoney(900));
        rig.State.GiveMoney(50);
        garage.GiveGold(7);
        rig.State.GiveEXP(10);

        Assert.Equal((150, 7), (PlayerWallet.Money, PlayerWallet.Gold));
        Assert.Equal((150, 7), (rig.State.playerMoney, garage.playerGold));
        Assert.Equal((150, 7), (rig.Hud.Money, rig.Hud.Gold));
    }

    // money held, spend → accepted, money after
    [Theory]
    [InlineData(0, 1, false, 0)]
    [InlineData(10, 10, true, 0)]
    [InlineData(10, 11, false, 10)]
    public void A_spend_past_the_purse_is_refused_and_changes_nothing(int held, int spend, bool accepted, int after)
    {
        using var rig = new PlayerRig();
        PlayerWallet.SetMoney(held);
        Assert.Equal((accepted, after), (rig.State.SpendMoney(spend), PlayerWallet.Money));
    }

    [Fact]
    public void A_refused_gold_spend_in_the_garage_shows_the_gold_popup()
    {
        using var host = new Baymont.Engine.Hosting.HeadlessHost();
        var obj = new SceneObject("Garage");
        // Held inactive until the popup is assigned, so the garage is complete when it activates.
        obj.SetActive(false);
        var garage = obj.AddComponent<GarageManager>();
        garage.goldPopup = new SceneObject("GoldPopup");
        garage.goldPopup.SetActive(false);
        obj.SetActive(true);
        Assert.False(garage.SpendGold(5));
        Assert.True(garage.goldPopup.ActiveSelf);
        // A refused spend must not even create the gold entry.
        Assert.False(host.Runtime.Prefs.HasKey("PlayerGold"));
    }
}
