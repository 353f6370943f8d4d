using OrvelGames.Events.Api;

/// <summary>Prompt channel: hide the prompt without running its callbacks.</summary>
public sealed class ClosePopupPromptEvent : BaseEvent
{
}
