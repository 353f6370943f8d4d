using OrvelGames.Events.Api;

/// <summary>Shop channel: the gameplay shop closes.</summary>
public sealed class ShopCloseEvent : BaseEvent
{
}
