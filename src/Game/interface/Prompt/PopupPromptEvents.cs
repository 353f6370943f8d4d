/*
 * Turns a show request or a close request into an event object and hands it to the inherited
 * RaiseEvent, so callers need no reference to the panel.
 */
using OrvelGames.Events.Impl;

/// <summary>Raiser of the prompt channel.</summary>
public class PopupPromptEvents : EventRaiseComponent
{
    public void OnPopupPromptEvent(string promptName, Action? button1ClickCallback, Action? button2ClickCallback, bool showOneButton,
        bool showCloseButton, string message, int amount) =>
        RaiseEvent(new PopupPromptEvent(promptName, button1ClickCallback, button2ClickCallback, showOneButton, showCloseButton, message, amount));

    public void ClosePopupPromptEvent() => RaiseEvent(new ClosePopupPromptEvent());
}
