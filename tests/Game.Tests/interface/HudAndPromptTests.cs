/*
 * Checks what the HUD and the popup prompt show when events reach them. Events are raised from a
 * separate object, and the tests read the resulting texts, bar fill and button states. The prompt
 * tests use a shared test bed and also follow the order of callback and hiding, while the mission
 * line tests follow tweens over a simulated second.
 */
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using Baymont.Game.Tests.Player;

namespace Baymont.Game.Tests.Interface;

public sealed class HudAndPromptTests
{
    /// <summary>
    /// Fractions are cut, not rounded, so 59.99 stays at 59. Hours are dropped: 3725 s is 62 min 5
    /// s and shows as 02:05.
    /// </summary>
    [Theory]
    [InlineData(65.9f, "01:05")]
    [InlineData(0f, "00:00")]
    [InlineData(3725f, "02:05")]
    [InlineData(59.99f, "00:59")]
    public void The_countdown_shows_minutes_and_seconds_within_the_hour(float seconds, string shown) =>
        Assert.Equal(shown, PlayerHudUI.FormatCountdown(seconds));

    public sealed record HudTotals(int Level, int Total, string LevelText, string TotalText)
    {
        /// <summary>
        /// Gives each theory row a short readable name in the test results.
        /// </summary>
        public override string ToString() => $"level {Level}, total {Total}";
    }

    /// <summary>
    /// The widths are minimums: values with more digits than the padding are shown whole.
    /// </summary>
    public static TheoryData<HudTotals> Totals =>
    [
        new(Level: 7, Total: 1234, LevelText: "07", TotalText: "0001234"),
        new(Level: 123, Total: 12345678, LevelText: "123", TotalText: "12345678"),
        new(Level: 30, Total: 0, LevelText: "30", TotalText: "0000000"),
    ];

    [Theory]
    [MemberData(nameof(Totals))]
    public void The_hud_pads_the_level_to_two_digits_and_money_and_gold_to_seven(HudTotals row)
    {
        using var host = new Baymont.Engine.Hosting.HeadlessHost();
        var hud = new SceneObject("Hud");
        // Kept inactive until the text and image fields are filled, so the HUD and its listeners
        // start with everything in place.
        hud.SetActive(false);
        hud.AddComponent<PlayerHudEventsListener>();
        hud.AddComponent<ShopEventsListener>();
        var ui = hud.AddComponent<PlayerHudUI>();
        ui.playerLevelText = new SceneObject("Level", hud.Transform).AddComponent<Text>();
        ui.playerMoneyText = new SceneObject("Money", hud.Transform).AddComponent<Text>();
        ui.playerGoldText = new SceneObject("Gold", hud.Transform).AddComponent<Text>();
        ui.playerExperienceBar = new SceneObject("Exp", hud.Transform).AddComponent<Image>();
        hud.SetActive(true);
        // The raiser has no reference to the HUD, so the values must arrive through the event
        // listeners.
        var raiser = new SceneObject("Raiser");
        raiser.AddComponent<PlayerHudEvents>().OnUpdatePlayerExperienceEvent(row.Level, 0.25f);
        var shop = raiser.AddComponent<ShopEvents>();
        shop.OnUpdateMoneyTotalEvent(row.Total);
        shop.OnUpdateGoldTotalEvent(row.Total);
        Assert.Equal((row.LevelText, row.TotalText, row.TotalText, 0.25f),
            (ui.playerLevelText.Value, ui.playerMoneyText.Value, ui.playerGoldText.Value, ui.playerExperienceBar.FillAmount));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: exactly 10 isn't enough. The prompt itself is
    /// shown in both cases.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void A_money_guarded_second_button_needs_more_than_ten_money(int money, bool pressable)
    {
        using var host = new Baymont.Engine.Hosting.HeadlessHost();
        var bed = PromptTestBed.Make(host);
        PlayerWallet.SetMoney(money);
        new SceneObject("Raiser").AddComponent<PopupPromptEvents>().OnPopupPromptEvent("Guarded", null, null, false, false, "", 0);
        Assert.Equal((true, pressable), (bed.Panel.IsShown, bed.Button2.Interactable));
    }

    [Fact]
    public void A_button_runs_its_callback_then_hides_so_a_prompt_raised_by_it_closes_too_and_an_unknown_name_keeps_the_last_entry()
    {
        using var host = new Baymont.Engine.Hosting.HeadlessHost();
        var bed = PromptTestBed.Make(host);
        var raiser = new SceneObject("Raiser").AddComponent<PopupPromptEvents>();
        var runs = 0;
        // The callback raises a second prompt while the first button press is still being handled.
        // As hiding comes after the callback, that new prompt is closed as well.
        raiser.OnPopupPromptEvent("Garage", () => { runs++; raiser.OnPopupPromptEvent("Player Dead", null, null, true, false, "", 0); }, null, false, true, "", 0);
        bed.Panel.OnButton1();
        Assert.Equal((1, false), (runs, bed.Panel.IsShown));

        // The nested call made "Player Dead" the current entry, and an unknown name leaves it and
        // its text in place.
        raiser.OnPopupPromptEvent("No such entry", () => runs++, null, true, false, "", 0);
        Assert.Equal(("Player Dead", "Wasted"), (bed.Panel.CurrentPromptName, bed.Panel.promptName!.Value));
        raiser.ClosePopupPromptEvent();
        // Pressing after the close must not run the callback just passed in, so runs stays at 1.
        bed.Panel.OnButton1();
        Assert.Equal((1, false), (runs, bed.Panel.IsShown));
    }
}

public sealed class MissionLineTests
{
    [Fact]
    public void Showing_the_line_restarts_every_animation_and_a_replay_restarts_only_the_finished_ones()
    {
        using var host = new Baymont.Engine.Hosting.HeadlessHost();
        var hud = new SceneObject("Hud");
        var ui = hud.AddComponent<PlayerHudUI>();
        ui.missionTextObject = new SceneObject("Line", hud.Transform);
        ui.missionTextUI = ui.missionTextObject.AddComponent<Text>();
        // Without SetAutoKill(false) a finished tween would be discarded and could not be
        // restarted. The lengths of 0.2 s and 5 s make sure that one has ended and the other is
        // still playing after 1 s.
        var shortOne = Baymont.Engine.Tweening.Tweens.Fade(ui.missionTextUI, 0.5f, 0.2f).SetAutoKill(false);
        var longOne = Baymont.Engine.Tweening.Tweens.Scale(ui.missionTextObject.Transform, 2f, 5f).SetAutoKill(false);
        ui.missionTextTweens.AddRange([shortOne, longOne]);

        ui.OnShowMissionText("Steal the van");
        host.RunSeconds(1f);
        Assert.Equal((false, true), (shortOne.IsPlaying, longOne.IsPlaying));
        var longElapsed = longOne.Elapsed;
        ui.ShowCurrentMissionText();
        // The replay starts the finished tween again but leaves the running one where it was,
        // hence the unchanged elapsed time.
        Assert.Equal((true, longElapsed), (shortOne.IsPlaying, longOne.Elapsed));

        ui.OnShowMissionText("Lose the cops");
        // A new text rewinds the long tween too, although it was still running.
        Assert.Equal(("Lose the cops", 0f), (ui.missionTextUI.Value, longOne.Elapsed));
        ui.OnHideMissionText();
        Assert.Equal((false, false, false), (shortOne.IsPlaying, longOne.IsPlaying, ui.missionTextObject.ActiveSelf));
    }
}
