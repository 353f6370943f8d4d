using OrvelGames.Events.Api;

/// <summary>Sets the alpha (0..1) of a scene's loading panel.</summary>
public sealed class UpdateLoadingAlphaEvent : BaseEvent
{
    public readonly float AlphaValue;

    public UpdateLoadingAlphaEvent(float alphaValue)
    {
        AlphaValue = alphaValue;
    }
}
