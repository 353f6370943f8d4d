using OrvelGames.Events.Impl;

/// <summary>Routes fade requests to the first <see cref="IFadeInOutEventHandler"/> on its own object.</summary>
public class FadeInOutEventsListener : EventListenComponent
{
    internal IFadeInOutEventHandler? fadeInOutEventHandler;

    protected override void OnEnable()
    {
        fadeInOutEventHandler = GetComponent<IFadeInOutEventHandler>();
        AddListener<FadeInOutEvent>(OnFade);
    }

    protected override void OnDisable() => RemoveListener<FadeInOutEvent>(OnFade);

    private void OnFade(FadeInOutEvent e) => fadeInOutEventHandler?.OnFadeInOut(e.OnFadeIn, e.OnFadeOut);
}
