/*
 * Carries the three kill-frenzy counters as finished text in read-only fields, so one event
 * replaces all the panel's figures together.
 */
using OrvelGames.Events.Api;

/// <summary>HUD: show the kill-frenzy counters.</summary>
public sealed class ShowKillFrenzyTextEvent : BaseEvent
{
    public readonly string CarTotalText;
    public readonly string AITotalText;
    public readonly string PedestrianTotalText;

    public ShowKillFrenzyTextEvent(string carTotalText, string aITotalText, string pedestrianTotalText)
    {
        CarTotalText = carTotalText;
        AITotalText = aITotalText;
        PedestrianTotalText = pedestrianTotalText;
    }
}
