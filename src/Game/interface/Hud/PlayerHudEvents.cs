using OrvelGames.Events.Impl;

/// <summary>Raiser of the HUD channel: one record per change, delivered before the call returns.</summary>
public class PlayerHudEvents : EventRaiseComponent
{
    public void OnUpdatePlayerHealthEvent(float playerHealth) => RaiseEvent(new UpdatePlayerHealthEvent(playerHealth));

    public void OnUpdatePlayerArmourEvent(float playerArmour) => RaiseEvent(new UpdatePlayerArmourEvent(playerArmour));

    public void OnUpdatePlayerExperienceEvent(int playerLevel, float playerExperience) =>
        RaiseEvent(new UpdatePlayerExperienceEvent(playerLevel, playerExperience));

    public void OnUpdatePlayerWantedLevelEvent(float wantedLevel) => RaiseEvent(new UpdatePlayerWantedLevelEvent(wantedLevel));

    public void OnUpdateCurrentBulletCountEvent(string currentBulletCount) => RaiseEvent(new UpdateCurrentBulletCountEvent(currentBulletCount));

    public void OnUpdateTotalBulletCountEvent(string totalBulletCount) => RaiseEvent(new UpdateTotalBulletCountEvent(totalBulletCount));

    public void OnShowMissionTextEvent(string missionText) => RaiseEvent(new ShowMissionTextEvent(missionText));

    public void OnHideMissionTextEvent() => RaiseEvent(new HideMissionTextEvent());

    public void OnShowKillFrenzyTextEvent(string carTotalText, string aiTotalText, string pedestrianTotalText) =>
        RaiseEvent(new ShowKillFrenzyTextEvent(carTotalText, aiTotalText, pedestrianTotalText));

    public void OnHideKillFrenzyTextEvent() => RaiseEvent(new HideKillFrenzyTextEvent());

    public void OnShowRaceTextEvent(string checkpointCountText) => RaiseEvent(new ShowRaceTextEvent(checkpointCountText));

    public void OnHideRaceTextEvent() => RaiseEvent(new HideRaceTextEvent());

    public void OnShowMissionTimerEvent(float remainingTime, float totalTime) => RaiseEvent(new ShowMissionTimerEvent(remainingTime, totalTime));

    public void OnHideMissionTimerEvent() => RaiseEvent(new HideMissionTimerEvent());
}
