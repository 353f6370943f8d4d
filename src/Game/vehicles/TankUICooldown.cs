/*
 * Each shot event starts a routine that fills the image and drains it frame by frame.
 */
using System.Collections;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.UI;

/// <summary>The HUD's gun-ready fill: full at each shot, emptying over the cooldown.</summary>
public class TankUICooldown : Component, ITankEventsHandler
{
    public Image? cooldownImage;

    public void OnTankFire(float cooldown) => StartRoutine(Drain(cooldown));

    private IEnumerator Drain(float cooldown)
    {
        if (cooldownImage is null)
            yield break;
        cooldownImage.FillAmount = 1f;
        while (cooldownImage.FillAmount > 0f)
        {
            // Takes the frame's share of the cooldown: with 2 s, a 0.1 s frame removes 0.05.
            cooldownImage.FillAmount -= Time.DeltaTime / cooldown;
            yield return null;
        }
    }
}
