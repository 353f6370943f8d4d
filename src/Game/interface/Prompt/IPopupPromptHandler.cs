/// <summary>Shows a prompt raised over the prompt channel.</summary>
public interface IPopupPromptHandler
{
    void OnPopupPrompt(string popupName, Action? button1ClickCallback, Action? button2ClickCallback, bool showOneButton,
        bool ShowCloseButton, string message, int amount);
}
