using OrvelGames.Events.Api;

/// <summary>A scene-change request (no fields).</summary>
public sealed class LoadMainMenuSceneEvent : BaseEvent
{
}
