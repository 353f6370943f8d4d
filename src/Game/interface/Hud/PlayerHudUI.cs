/*
 * Draws the HUD from values pushed in through handler interfaces; it does not poll the player.
 * PlayerHudEventsListener makes most of these calls, while the money and gold totals come through
 * two interfaces which that listener does not look up. Bars and texts go through two small helpers
 * that skip unassigned widgets, and panels are shown or hidden by activating their object. The
 * garage and shop buttons send requests the other way, through event raisers found in Start.
 */
using Baymont.Engine.Scenes;
using Baymont.Engine.Tweening;
using Baymont.Engine.UI;

/// <summary>
/// The gameplay HUD: bars for health, armour, experience and stars, the level, ammunition texts, the money and gold
/// totals, the mission line, kill-frenzy and race panels and the countdown. It shows what it is sent and keeps it.
/// </summary>
public class PlayerHudUI : Component, IUpdatePlayerArmourHandler, IUpdatePlayerHealthHandler, IUpdatePlayerExperienceHandler,
    IUpdatePlayerWantedLevelHandler, IUpdateCurrentBulletCount, IUpdateTotalBulletCount, IUpdateMoneyTotalHandler,
    IUpdateGoldTotalHandler, IMissionTextHandler, IKillFrenzyTextHandler, IRaceTextHandler, IMissionTimerHandler
{
    /// <summary>
    /// These three stay null until Start, or for good if the component is absent, and the buttons
    /// then do nothing.
    /// </summary>
    internal PopupPromptEvents? promptEvents;
    internal SceneEvents? sceneEvents;
    internal ShopEvents? shopEvents;

    public Image? playerHealthBar;
    public Image? playerArmourBar;
    public Image? playerExperienceBar;
    public Image? playerWantedLevelBar;
    public Text? playerLevelText;
    public Text? currentBulletCountText;
    public Text? totalBulletCountText;
    public Text? playerGoldText;
    public Text? playerMoneyText;
    public SceneObject? missionTextObject;
    public Text? missionTextUI;

    /// <summary>The animations authored on the mission line (kept for replay, not auto-killed).</summary>
    public List<Tween> missionTextTweens = [];
    public SceneObject? killFrenzyText;
    public Text? killFrenzyCarText;
    public Text? killFrenzyAIText;
    public Text? killFrenzyPedestrianText;
    public SceneObject? raceText;
    public Text? raceCheckpointCountText;
    public SceneObject? missionTimer;
    public Text? missionRemainingTimeText;
    public Image? missionRemainingTimeImage;

    protected override void Start()
    {
        promptEvents = GetComponent<PopupPromptEvents>();
        sceneEvents = GetComponent<SceneEvents>();
        shopEvents = GetComponent<ShopEvents>();
    }

    public void OnUpdateArmour(float playerArmour) => Fill(playerArmourBar, playerArmour);

    public void OnUpdateHealth(float playerHealth) => Fill(playerHealthBar, playerHealth);

    public void OnUpdatePlayerExperience(int playerLevel, float playerExperience)
    {
        Fill(playerExperienceBar, playerExperience);
        // D2 pads to two digits: level 7 shows as 07, and level 100 is still shown in full.
        SetText(playerLevelText, playerLevel.ToString("D2"));
    }

    public void OnUpdateWantedLevel(float wantedLevel) => Fill(playerWantedLevelBar, wantedLevel);

    public void OnUpdateCurrentBulletCount(string currentBulletCount) => SetText(currentBulletCountText, currentBulletCount);

    public void OnUpdateTotalBulletCount(string totalBulletCount) => SetText(totalBulletCountText, totalBulletCount);

    /// <summary>
    /// D7 matches the garage's format, so 2500 shows as 0002500 in both places.
    /// </summary>
    public void OnUpdateMoneyTotal(int moneyTotal) => SetText(playerMoneyText, moneyTotal.ToString("D7"));

    public void OnUpdateGoldTotal(int goldTotal) => SetText(playerGoldText, goldTotal.ToString("D7"));

    public void OnShowMissionText(string missionText)
    {
        // The text is written before the object is activated, so the line does not appear with its
        // previous wording.
        SetText(missionTextUI, missionText);
        missionTextObject?.SetActive(true);
        foreach (var t in missionTextTweens)
        {
            // Rewinding first makes a new line animate from the beginning even if the last one was
            // still playing.
            t.Rewind();
            t.Play();
        }
    }

    /// <summary>Replays the mission line's animations that are not playing; text and visibility stay.</summary>
    public void ShowCurrentMissionText()
    {
        foreach (var t in missionTextTweens)
        {
            // A running animation is left to finish, so repeated calls do not keep restarting it.
            if (t.IsPlaying)
                continue;
            t.Rewind();
            t.Play();
        }
    }

    public void OnHideMissionText()
    {
        foreach (var t in missionTextTweens)
        {
            // Returns each animation to its start and holds it there, so none goes on running
            // behind the hidden line.
            t.Rewind();
            t.Pause();
        }
        missionTextObject?.SetActive(false);
    }

    public void OnShowKillFrenzyText(string carTotalText, string aiTotalText, string pedestrianTotalText)
    {
        // All three counters are replaced on each call, so the caller must send the unchanged ones
        // too.
        SetText(killFrenzyCarText, carTotalText);
        SetText(killFrenzyAIText, aiTotalText);
        SetText(killFrenzyPedestrianText, pedestrianTotalText);
        killFrenzyText?.SetActive(true);
    }

    public void OnHideKillFrenzyText() => killFrenzyText?.SetActive(false);

    public void OnShowRaceText(string checkpointCountText)
    {
        SetText(raceCheckpointCountText, checkpointCountText);
        raceText?.SetActive(true);
    }

    public void OnHideRaceText() => raceText?.SetActive(false);

    public void OnShowTimer(float remainingTime, float totalTime)
    {
        SetText(missionRemainingTimeText, FormatCountdown(remainingTime));
        // The fill is the share of time left: 30 of 120 seconds gives 0.25. The total must be
        // above zero for the division to make sense.
        Fill(missionRemainingTimeImage, remainingTime / totalTime);
        missionTimer?.SetActive(true);
    }

    public void OnHideTimer() => missionTimer?.SetActive(false);

    /// <summary>Minutes and seconds of the time left within the hour, two digits each ("01:05" for 65.9 s).</summary>
    public static string FormatCountdown(float remainingTime)
    {
        // Whole hours are dropped: 3725 seconds leaves 125, shown as 02:05, and exactly 3600 shows
        // as 00:00.
        var r = remainingTime % 3600f;
        var minutes = MathF.Floor(r / 60f);
        // Flooring matters because the 00 format rounds: 59.9 seconds would otherwise show as
        // 00:60 instead of 00:59.
        var seconds = MathF.Floor(r % 60f);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    /// <summary>The garage button: asks first through the "Garage" prompt.</summary>
    public void OnGarageButton() => promptEvents?.OnPopupPromptEvent("Garage", GoToGarage, null, false, true, "", 0);

    /// <summary>
    /// Passed to the garage prompt as its first button's callback; calling it directly loads the
    /// garage without asking.
    /// </summary>
    public void GoToGarage() => sceneEvents?.OnLoadGarageSceneEvent();

    public void OnShopButton() => shopEvents?.OnShopOpenEvent();

    private static void Fill(Image? bar, float value)
    {
        // The value is written as given, with no clamping here, so callers supply a fraction from
        // 0 to 1.
        if (bar is not null)
            bar.FillAmount = value;
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }
}
