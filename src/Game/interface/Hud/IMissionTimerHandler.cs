/// <summary>Shows and hides the countdown.</summary>
public interface IMissionTimerHandler
{
    void OnShowTimer(float remainingTime, float totalTime);

    void OnHideTimer();
}
