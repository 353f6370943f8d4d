using OrvelGames.Events.Api;

/// <summary>Asks the loading screen to load the scene with this build index.</summary>
public sealed class LoadSceneWithIndexAndShowLoadingScreenEvent : BaseEvent
{
    public readonly int Index;

    public LoadSceneWithIndexAndShowLoadingScreenEvent(int index)
    {
        Index = index;
    }
}
