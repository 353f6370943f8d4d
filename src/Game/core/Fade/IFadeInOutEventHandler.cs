/// <summary>Takes a full-screen fade request.</summary>
public interface IFadeInOutEventHandler
{
    void OnFadeInOut(Action? onFadeIn, Action? onFadeOut);
}
