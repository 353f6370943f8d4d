using OrvelGames.Events.Api;

/// <summary>Shop channel: the gameplay shop opens.</summary>
public sealed class ShopOpenEvent : BaseEvent
{
}
