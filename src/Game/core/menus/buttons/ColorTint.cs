/*
 * Turns the button's state hooks into colour tweens on one graphic. Pointer and selection hooks
 * act only while the button is interactable, whereas a change of interactable goes straight to the
 * tween. The resting colour is worked out at each call from the button's selected state.
 */
using Baymont.Engine.Scenes;
using Baymont.Engine;
using Baymont.Engine.Tweening;
using Baymont.Engine.UI;

namespace OrvelGames.UI;

/// <summary>Tints the button's graphic for its states, tweened on real time.</summary>
public class ColorTint : OrvelButtonBehaviour
{
    public Color normalColor = Color.White;
    public Color highlightedColor = Color.White;
    public Color pressedColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color disabledColor = new(0.5f, 0.5f, 0.5f, 0.5f);
    public Color SelectedColor = Color.Grey;
    public float fadeDuration = 0.1f;
    public Ease easetype = Ease.Linear;

    /// <summary>What this effect tints; the text tint overrides it.</summary>
    protected virtual Graphic? Tinted => Graphic;

    private Color Normal => ButtonSelected ? SelectedColor : normalColor;

    public override void OnSelected()
    {
        if (ButtonInteractable)
            TweenTo(Normal);
    }

    /// <summary>
    /// Skips the ButtonInteractable check: the button stores the new value before calling, so on
    /// false that check would block the fade to disabledColor.
    /// </summary>
    public override void OnInteractable(bool value) => TweenTo(value ? Normal : disabledColor);

    public override void OnPointerClick(PointerEventData eventData) => Pointer(Normal);

    public override void OnPointerExit(PointerEventData eventData) => Pointer(Normal);

    public override void OnPointerUp(PointerEventData eventData) => Pointer(Normal);

    public override void OnPointerDown(PointerEventData eventData) => Pointer(pressedColor);

    public override void OnPointerEnter(PointerEventData eventData) => Pointer(highlightedColor);

    private void Pointer(Color to)
    {
        if (ButtonInteractable)
            TweenTo(to);
    }

    private void TweenTo(Color to)
    {
        // Read on each call, so a graphic swapped on the button is picked up by the next tween.
        var g = Tinted;
        if (g is null || !g.IsAlive())
            return;
        Tweens.Color(g, to, fadeDuration).SetEase(easetype).SetRealTime();
    }
}
