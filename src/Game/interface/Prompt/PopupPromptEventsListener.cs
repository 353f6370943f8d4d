/*
 * Forwards the two prompt events to components on the same object while enabled: show requests go
 * to the handler cached at enable, close requests to a panel looked up at each call.
 */
using OrvelGames.Events.Impl;

/// <summary>Hands prompts to the first <see cref="IPopupPromptHandler"/> on its own object; the close event to its panel.</summary>
public class PopupPromptEventsListener : EventListenComponent
{
    internal IPopupPromptHandler? eventhandler;

    protected override void OnEnable()
    {
        eventhandler = GetComponent<IPopupPromptHandler>();
        AddListener<PopupPromptEvent>(OnPopupPrompt);
        AddListener<ClosePopupPromptEvent>(OnClosePopupPrompt);
    }

    protected override void OnDisable()
    {
        RemoveListener<PopupPromptEvent>(OnPopupPrompt);
        RemoveListener<ClosePopupPromptEvent>(OnClosePopupPrompt);
    }

    /// <summary>
    /// With no handler cached, the event ends here and neither button callback is run by this
    /// listener.
    /// </summary>
    private void OnPopupPrompt(PopupPromptEvent e) =>
        eventhandler?.OnPopupPrompt(e.PopupName, e.Button1ClickCallback, e.Button2ClickCallback, e.ShowOneButton, e.ShowCloseButton, e.Message, e.Amount);

    private void OnClosePopupPrompt(ClosePopupPromptEvent e) => GetComponent<PromptPopupPanel>()?.OnCloseButton();
}
