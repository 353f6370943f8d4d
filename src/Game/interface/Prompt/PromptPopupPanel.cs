using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

/// <summary>
/// The modal prompt: shows the authored entry a caller names, runs the pressed button's callback, then hides and
/// forgets both callbacks. A name no entry carries shows the entry shown last with the new callbacks.
/// </summary>
public class PromptPopupPanel : Component, IPopupPromptHandler
{
    public SceneObject? closeButton;
    public Text? promptName;
    public Text? promptDescription;
    public Image? promptImage;
    public Image? button1Image;
    public Image? button2Image;
    public Text? button1Text;
    public Text? button2Text;
    public Button? videoAd;
    public PopupPromptInfo[] popupPromptList = [];

    internal SceneObject? promptPanel;
    internal Action? button1ClickCallback;
    internal Action? button2ClickCallback;
    internal int currentPrompt;

    /// <summary>Whether the panel is up.</summary>
    public bool IsShown => promptPanel is { } p && p.ActiveSelf;

    /// <summary>The name of the entry shown last.</summary>
    public string CurrentPromptName => currentPrompt < popupPromptList.Length ? popupPromptList[currentPrompt].promptName : "";

    protected override void Start()
    {
        promptPanel = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
        if (popupPromptList.Length > 0)
            SetPromptInfo(0);
        promptPanel?.SetActive(false);
    }

    public void OnPopupPrompt(string popupName, Action? button1ClickCallback, Action? button2ClickCallback, bool showOneButton,
        bool ShowCloseButton, string message, int amount)
    {
        if (promptPanel is null)
            Start();
        this.button1ClickCallback = null;
        this.button2ClickCallback = null;
        closeButton?.SetActive(ShowCloseButton);
        for (var i = 0; i < popupPromptList.Length; i++)
            if (popupPromptList[i].promptName == popupName)
                SetPromptInfo(i);
        this.button1ClickCallback = button1ClickCallback;
        this.button2ClickCallback = button2ClickCallback;
        if (button2Image is not null && button2Image.GetComponent<Button>() is { } b2)
        {
            var guarded = currentPrompt < popupPromptList.Length && popupPromptList[currentPrompt].DisableButtonIfNoMoney;
            b2.Interactable = !guarded || PlayerWallet.Money > 10;
        }
        if (!string.IsNullOrEmpty(message) && promptName is not null)
            promptName.Value = message;
        button2Image?.SceneObject.SetActive(!showOneButton);
        promptPanel?.SetActive(true);
    }

    public void OnButton1() => Press(button1ClickCallback);

    public void OnButton2() => Press(button2ClickCallback);

    public void OnCloseButton()
    {
        promptPanel?.SetActive(false);
        button1ClickCallback = null;
        button2ClickCallback = null;
    }

    /// <summary>The main-menu prompt's button: its "Main Menu" label loads the menu at once; any other label is button 1.</summary>
    public void MainMenu()
    {
        if (button1Text is not null && button1Text.Value == "Main Menu")
            Runtime.Current.Scenes.LoadScene("MainMenu");
        else
            OnButton1();
        Ads.Calling?.ShowAds();
    }

    private void Press(Action? callback)
    {
        callback?.Invoke();
        // Hidden after the callback: a prompt the callback raised is closed again with it.
        OnCloseButton();
    }

    private void SetPromptInfo(int index)
    {
        var e = popupPromptList[index];
        if (promptName is not null)
            promptName.Value = e.headerText;
        if (promptDescription is not null)
            promptDescription.Value = e.promptDescription;
        if (promptImage is not null)
        {
            promptImage.Sprite = e.promptImage;
            promptImage.Enabled = e.promptImage is not null;
        }
        if (button1Text is not null)
            button1Text.Value = e.button1Text;
        if (button2Text is not null)
            button2Text.Value = e.button2Text;
        if (button1Image is not null)
            button1Image.Color = e.button1Color;
        if (button2Image is not null)
            button2Image.Color = e.button2Color;
        videoAd?.SceneObject.SetActive(e.ShowVideoAdButton);
        currentPrompt = index;
    }
}
