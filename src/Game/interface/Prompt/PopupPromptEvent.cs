/*
 * Holds one prompt request in fields set only by the constructor, so each listener reads the same
 * values.
 */
using OrvelGames.Events.Api;

/// <summary>Prompt channel: show the entry named <see cref="PopupName"/> with these button callbacks (each may be none).</summary>
public sealed class PopupPromptEvent : BaseEvent
{
    public readonly string PopupName;
    /// <summary>
    /// Null must be accepted even for a visible button: the HUD's garage request passes no second
    /// callback while leaving ShowOneButton false.
    /// </summary>
    public readonly Action? Button1ClickCallback;
    public readonly Action? Button2ClickCallback;
    /// <summary>
    /// Separate from ShowCloseButton, so a request can combine the two freely.
    /// </summary>
    public readonly bool ShowOneButton;
    public readonly bool ShowCloseButton;
    public readonly string Message;
    public readonly int Amount;

    public PopupPromptEvent(string popupName, Action? button1ClickCallback, Action? button2ClickCallback, bool showOneButton,
        bool showCloseButton, string message, int amount)
    {
        PopupName = popupName;
        Button1ClickCallback = button1ClickCallback;
        Button2ClickCallback = button2ClickCallback;
        ShowOneButton = showOneButton;
        ShowCloseButton = showCloseButton;
        Message = message;
        Amount = amount;
    }
}
