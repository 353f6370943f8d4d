/// <summary>
/// The advert component that shows the interstitial already loaded by the network, or reports failure at once
/// (in the next frame) when none is ready.
/// </summary>
public class ShowAdWhenLoaded : InterstitialAdvert
{
    public bool error;
    public bool isPreLoad;

    public override void Show()
    {
        error = false;
        isPreLoad = false;
        base.Show();
    }

    public override void OnError(string message)
    {
        error = true;
        ReportFail();
        OnClose();
    }

    public override void OnClose()
    {
        if (!error)
            ReportClose();
    }

    public void OnReceive() => isPreLoad = true;
}
