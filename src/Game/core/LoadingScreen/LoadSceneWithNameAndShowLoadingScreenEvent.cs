using OrvelGames.Events.Api;

/// <summary>Asks the loading screen to load the named scene.</summary>
public sealed class LoadSceneWithNameAndShowLoadingScreenEvent : BaseEvent
{
    public readonly string Name;

    public LoadSceneWithNameAndShowLoadingScreenEvent(string name)
    {
        Name = name;
    }
}
