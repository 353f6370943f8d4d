using OrvelGames.Events.Api;

/// <summary>A full-screen fade: <see cref="OnFadeIn"/> runs when the screen is covered, <see cref="OnFadeOut"/> when it is clear again.</summary>
public sealed class FadeInOutEvent : BaseEvent
{
    public readonly Action? OnFadeIn;
    public readonly Action? OnFadeOut;

    public FadeInOutEvent(Action? onFadeIn, Action? onFadeOut)
    {
        OnFadeIn = onFadeIn;
        OnFadeOut = onFadeOut;
    }
}
