using Baymont.Engine;
using Baymont.Engine.UI;

/// <summary>One authored entry of the prompt panel, found by <see cref="promptName"/>.</summary>
[Serializable]
public class PopupPromptInfo
{
    public string promptName = "";
    public string headerText = "";
    public string promptDescription = "";
    public Sprite? promptImage;
    public string button1Text = "";
    public string button2Text = "";
    public Color button1Color = Color.White;
    public Color button2Color = Color.White;
    public bool ShowVideoAdButton;

    /// <summary>Button 2 can be pressed only while the player holds more than 10 money.</summary>
    public bool DisableButtonIfNoMoney;
}
