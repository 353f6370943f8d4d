/*
 * Turns each HUD change into a typed record and passes it to the inherited RaiseEvent. Health and
 * armour refill a record held by this component, while the other methods build a new one per call.
 * Listeners subscribe by record type, which is why a show and its hide are separate classes.
 */
using OrvelGames.Events.Impl;

/// <summary>Raiser of the HUD channel: one record per change, delivered before the call returns.</summary>
public class PlayerHudEvents : EventRaiseComponent
{
    // Sent on every hit the player takes: one record each, refilled, so a fight allocates nothing.
    private readonly UpdatePlayerHealthEvent _health = new(0f);
    private readonly UpdatePlayerArmourEvent _armour = new(0f);

    public void OnUpdatePlayerHealthEvent(float playerHealth)
    {
        // The value is set before raising because listeners read it from this shared record. A
        // listener that needs it later must copy the number, as the next hit overwrites it.
        _health.PlayerHealth = playerHealth;
        RaiseEvent(_health);
    }

    public void OnUpdatePlayerArmourEvent(float playerArmour)
    {
        // Same reuse as for health, but in a record of its own, so raising one never disturbs the
        // other's value.
        _armour.PlayerArmour = playerArmour;
        RaiseEvent(_armour);
    }

    public void OnUpdatePlayerExperienceEvent(int playerLevel, float playerExperience) =>
        RaiseEvent(new UpdatePlayerExperienceEvent(playerLevel, playerExperience));

    public void OnUpdatePlayerWantedLevelEvent(float wantedLevel) => RaiseEvent(new UpdatePlayerWantedLevelEvent(wantedLevel));

    /// <summary>
    /// Ammunition travels as finished text, so any formatting is up to the caller.
    /// </summary>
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
