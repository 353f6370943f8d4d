using OrvelGames.Events.Api;

/// <summary>Asks for a fake load: a short cover that ends in an advert.</summary>
public sealed class ShowLoadingScreenFakeEvent : BaseEvent
{
    public ShowLoadingScreenFakeEvent()
    {
    }
}
