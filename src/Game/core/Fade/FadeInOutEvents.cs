/*
 * Packs a caller's fade callbacks into a new bus record.
 */
using OrvelGames.Events.Impl;

/// <summary>Raiser of full-screen fades.</summary>
public class FadeInOutEvents : EventRaiseComponent
{
    /// <summary>
    /// With no listener registered, neither callback ever runs.
    /// </summary>
    public void OnFadeInOutEvent(Action? onFadeIn, Action? onFadeOut) => RaiseEvent(new FadeInOutEvent(onFadeIn, onFadeOut));
}
