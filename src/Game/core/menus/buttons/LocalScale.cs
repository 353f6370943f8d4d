/*
 * Maps each button state to a scale and tweens the target transform towards it. Pointer hooks are
 * dropped while the button is not interactable; a change of interactable bypasses that check,
 * because the disabled scale has to be reached just then.
 */
using Baymont.Engine.Scenes;
using System.Numerics;
using Baymont.Engine.Tweening;
using Baymont.Engine.UI;

namespace OrvelGames.UI;

/// <summary>Scales the button's target for its states (pressed buttons shrink), tweened on real time.</summary>
public class LocalScale : OrvelButtonBehaviour
{
    public Vector3 normalScale = Vector3.One;
    public Vector3 highlightedScale = Vector3.One;
    public Vector3 pressedScale = new(0.9f);
    public Vector3 disabledScale = Vector3.One;
    /// <summary>
    /// With the defaults a selected button rests at 0.9, grows to 1 under the pointer and returns
    /// to 0.9 when pressed, where release keeps it.
    /// </summary>
    public Vector3 SelectedScale = new(0.9f);
    public float fadeDuration = 0.1f;
    public Ease easetype = Ease.Linear;

    private Vector3 Normal => ButtonSelected ? SelectedScale : normalScale;

    public override void OnSelected()
    {
        // A selection change also needs Graphic to be set, though the tween acts on Target.
        if (Graphic is not null && ButtonInteractable)
            TweenTo(Normal);
    }

    public override void OnInteractable(bool value) => TweenTo(value ? Normal : disabledScale);

    public override void OnPointerClick(PointerEventData eventData) => Pointer(Normal);

    public override void OnPointerExit(PointerEventData eventData) => Pointer(Normal);

    public override void OnPointerUp(PointerEventData eventData) => Pointer(Normal);

    public override void OnPointerDown(PointerEventData eventData) => Pointer(pressedScale);

    public override void OnPointerEnter(PointerEventData eventData) => Pointer(highlightedScale);

    private void Pointer(Vector3 to)
    {
        if (ButtonInteractable)
            TweenTo(to);
    }

    private void TweenTo(Vector3 to)
    {
        if (Target is null || !Target.IsAlive())
            return;
        Tweens.Scale(Target, to, fadeDuration).SetEase(easetype).SetRealTime();
    }
}
