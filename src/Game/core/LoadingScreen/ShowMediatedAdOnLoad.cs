using Baymont.Engine;
using Baymont.Engine.Timing;

/// <summary>
/// The advert component with a time-out: when no report has come <see cref="timeoutLength"/> real seconds after a
/// show, it reports failure, and a report that arrives later for that show is dropped.
/// </summary>
public class ShowMediatedAdOnLoad : InterstitialAdvert
{
    public bool error;
    public bool timeoutRunning;
    public float timeoutTimer;
    public float timeoutLength = 20f;

    public override void Show()
    {
        timeoutTimer = 0f;
        timeoutRunning = true;
        error = false;
        base.Show();
    }

    public override void InvokeClose()
    {
        timeoutRunning = false;
        base.InvokeClose();
    }

    public override void OnError(string message)
    {
        timeoutRunning = false;
        error = true;
        ReportFail();
    }

    public override void OnClose()
    {
        timeoutRunning = false;
        ReportClose();
    }

    public void OnFail() => OnError("failed");

    protected override void Update()
    {
        base.Update();
        if (!timeoutRunning)
            return;
        timeoutTimer += Time.UnscaledDeltaTime;
        if (timeoutTimer <= timeoutLength)
            return;
        timeoutRunning = false;
        timeoutTimer = 0f;
        if (!IsShowPending)
            return;
        Log.Warning($"{Name} : the advert did not report within {timeoutLength} s; reported as failed");
        AbandonPendingShow();
        OnError("time-out");
    }
}
