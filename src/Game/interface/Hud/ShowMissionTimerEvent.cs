using OrvelGames.Events.Api;

/// <summary>HUD: show the countdown (seconds; the total is positive).</summary>
public sealed class ShowMissionTimerEvent : BaseEvent
{
    public readonly float RemainingTime;
    public readonly float TotalTime;

    public ShowMissionTimerEvent(float remainingTime, float totalTime)
    {
        RemainingTime = remainingTime;
        TotalTime = totalTime;
    }
}
