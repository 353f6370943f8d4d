/// <summary>
/// The advert step of the loading screen. Contract: every <see cref="Show"/> ends in exactly one report, either the
/// close list (the advert was shown and closed) or the fail list (no advert could be shown), delivered on the main
/// loop in a later frame, never inside <see cref="Show"/>. The lists are invoked from a snapshot, so an entry that
/// changes a list does not stop the entries after it.
/// </summary>
public interface IShowAd
{
    void Show();

    void InvokeClose();

    void Preload();

    event Action OnFailCallBack;

    event Action OnCloseCallBack;

    void ClearFailCallBack();

    void ClearCloseCallBack();
}
