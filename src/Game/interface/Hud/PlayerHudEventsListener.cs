/*
 * Sits between the HUD channel and the components that draw it. On enable it finds the handlers on
 * its own object and then subscribes one private method per event type; on disable it removes the
 * same subscriptions. Each private method unpacks its record into plain arguments, so handlers
 * need not know the event classes. A new HUD event needs a subscription, its matching removal and
 * a forwarding method here.
 */
using OrvelGames.Events.Impl;

/// <summary>
/// Forwards the HUD channel to the first implementer of each handler interface on its own object, looked up at
/// every enable; an event whose interface has no implementer is dropped.
/// </summary>
public class PlayerHudEventsListener : EventListenComponent
{
    /// <summary>
    /// These are typed by interface, so one component can fill several of them: PlayerHudUI
    /// implements all ten. They may also be split among different components on the same object.
    /// </summary>
    internal IUpdatePlayerHealthHandler? playerHealthHandler;
    internal IUpdatePlayerArmourHandler? playerArmourHandler;
    internal IUpdatePlayerExperienceHandler? playerExperienceHandler;
    internal IUpdatePlayerWantedLevelHandler? wantedLevelHandler;
    internal IUpdateCurrentBulletCount? currentBulletCountHandler;
    internal IUpdateTotalBulletCount? totalBulletCountHandler;
    internal IMissionTextHandler? missionTextHandler;
    internal IKillFrenzyTextHandler? killFrenzyTextHandler;
    internal IRaceTextHandler? raceTextHandler;
    internal IMissionTimerHandler? missionTimerHandler;

    protected override void OnEnable()
    {
        // Handlers are looked up before any subscription is made, so an event that arrives as soon
        // as its listener is added already finds its handler. Looking them up again at each enable
        // also picks up components added while this one was disabled.
        playerHealthHandler = GetComponent<IUpdatePlayerHealthHandler>();
        playerArmourHandler = GetComponent<IUpdatePlayerArmourHandler>();
        playerExperienceHandler = GetComponent<IUpdatePlayerExperienceHandler>();
        wantedLevelHandler = GetComponent<IUpdatePlayerWantedLevelHandler>();
        currentBulletCountHandler = GetComponent<IUpdateCurrentBulletCount>();
        totalBulletCountHandler = GetComponent<IUpdateTotalBulletCount>();
        missionTextHandler = GetComponent<IMissionTextHandler>();
        killFrenzyTextHandler = GetComponent<IKillFrenzyTextHandler>();
        raceTextHandler = GetComponent<IRaceTextHandler>();
        missionTimerHandler = GetComponent<IMissionTimerHandler>();
        // The type argument selects the event, and the method must take that same type.
        AddListener<UpdatePlayerHealthEvent>(OnPlayerHealthUpdate);
        AddListener<UpdatePlayerArmourEvent>(OnPlayerArmourUpdate);
        AddListener<UpdatePlayerExperienceEvent>(OnPlayerExperienceUpdate);
        AddListener<UpdatePlayerWantedLevelEvent>(OnPlayerWantedLevelUpdate);
        AddListener<UpdateCurrentBulletCountEvent>(OnCurrentBulletCountUpdate);
        AddListener<UpdateTotalBulletCountEvent>(OnTotalBulletCountUpdate);
        // Show and hide are separate event types that end at the same handler, so the pair needs
        // two subscriptions but one lookup.
        AddListener<ShowMissionTextEvent>(OnShowMissionText);
        AddListener<HideMissionTextEvent>(OnHideMissionText);
        AddListener<ShowKillFrenzyTextEvent>(OnShowKillFrenzyText);
        AddListener<HideKillFrenzyTextEvent>(OnHideKillFrenzyText);
        AddListener<ShowRaceTextEvent>(OnShowRaceText);
        AddListener<HideRaceTextEvent>(OnHideRaceText);
        AddListener<ShowMissionTimerEvent>(OnShowMissionTimer);
        AddListener<HideMissionTimerEvent>(OnHideMissionTimer);
    }

    protected override void OnDisable()
    {
        // Mirrors OnEnable one for one, with the same event type and method in each pair. An entry
        // missing here would leave its subscription in place after the HUD is disabled. The
        // handler fields are not cleared; the next enable overwrites them.
        RemoveListener<UpdatePlayerHealthEvent>(OnPlayerHealthUpdate);
        RemoveListener<UpdatePlayerArmourEvent>(OnPlayerArmourUpdate);
        RemoveListener<UpdatePlayerExperienceEvent>(OnPlayerExperienceUpdate);
        RemoveListener<UpdatePlayerWantedLevelEvent>(OnPlayerWantedLevelUpdate);
        RemoveListener<UpdateCurrentBulletCountEvent>(OnCurrentBulletCountUpdate);
        RemoveListener<UpdateTotalBulletCountEvent>(OnTotalBulletCountUpdate);
        RemoveListener<ShowMissionTextEvent>(OnShowMissionText);
        RemoveListener<HideMissionTextEvent>(OnHideMissionText);
        RemoveListener<ShowKillFrenzyTextEvent>(OnShowKillFrenzyText);
        RemoveListener<HideKillFrenzyTextEvent>(OnHideKillFrenzyText);
        RemoveListener<ShowRaceTextEvent>(OnShowRaceText);
        RemoveListener<HideRaceTextEvent>(OnHideRaceText);
        RemoveListener<ShowMissionTimerEvent>(OnShowMissionTimer);
        RemoveListener<HideMissionTimerEvent>(OnHideMissionTimer);
    }

    /// <summary>
    /// Passes on the number and not the record, because the raiser refills the same health record
    /// for the next hit.
    /// </summary>
    private void OnPlayerHealthUpdate(UpdatePlayerHealthEvent e) => playerHealthHandler?.OnUpdateHealth(e.PlayerHealth);

    /// <summary>
    /// The armour record is reused as well, so again only its value goes on to the handler.
    /// </summary>
    private void OnPlayerArmourUpdate(UpdatePlayerArmourEvent e) => playerArmourHandler?.OnUpdateArmour(e.PlayerArmour);

    /// <summary>
    /// Level and experience arrive in one record, so the number and the bar are updated by the same
    /// call.
    /// </summary>
    private void OnPlayerExperienceUpdate(UpdatePlayerExperienceEvent e) =>
        playerExperienceHandler?.OnUpdatePlayerExperience(e.PlayerLevel, e.PlayerExperience);

    private void OnPlayerWantedLevelUpdate(UpdatePlayerWantedLevelEvent e) => wantedLevelHandler?.OnUpdateWantedLevel(e.WantedLevel);

    private void OnCurrentBulletCountUpdate(UpdateCurrentBulletCountEvent e) =>
        currentBulletCountHandler?.OnUpdateCurrentBulletCount(e.CurrentBulletCount);

    private void OnTotalBulletCountUpdate(UpdateTotalBulletCountEvent e) => totalBulletCountHandler?.OnUpdateTotalBulletCount(e.TotalBulletCount);

    private void OnShowMissionText(ShowMissionTextEvent e) => missionTextHandler?.OnShowMissionText(e.MissionText);

    /// <summary>
    /// The record carries no data; its type alone is the message.
    /// </summary>
    private void OnHideMissionText(HideMissionTextEvent e) => missionTextHandler?.OnHideMissionText();

    private void OnShowKillFrenzyText(ShowKillFrenzyTextEvent e) =>
        killFrenzyTextHandler?.OnShowKillFrenzyText(e.CarTotalText, e.AITotalText, e.PedestrianTotalText);

    private void OnHideKillFrenzyText(HideKillFrenzyTextEvent e) => killFrenzyTextHandler?.OnHideKillFrenzyText();

    private void OnShowRaceText(ShowRaceTextEvent e) => raceTextHandler?.OnShowRaceText(e.CheckpointCountText);

    private void OnHideRaceText(HideRaceTextEvent e) => raceTextHandler?.OnHideRaceText();

    /// <summary>
    /// Both times go on unchanged, and the handler works out the bar's fill from them.
    /// </summary>
    private void OnShowMissionTimer(ShowMissionTimerEvent e) => missionTimerHandler?.OnShowTimer(e.RemainingTime, e.TotalTime);

    private void OnHideMissionTimer(HideMissionTimerEvent e) => missionTimerHandler?.OnHideTimer();
}
