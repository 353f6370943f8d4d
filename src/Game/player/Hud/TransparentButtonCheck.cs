using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

/// <summary>Passes a slot's touch on to the HUD only while the slot's image can be seen (opacity at least 0.1).</summary>
public class TransparentButtonCheck : Component
{
    public Hud? hud;

    public void CheckTransparency(int itemNo)
    {
        if (hud is null || GetComponent<Image>() is not { } img || img.Color.A < 0.1f)
            return;
        hud.ItemTouch(itemNo);
        hud.IndicatorTouch();
    }
}
