using Baymont.Engine.Scenes;
using System.Numerics;
using Baymont.Engine.Tweening;
using Baymont.Engine.UI;

namespace OrvelGames.UI;

/// <summary>
/// Turns the button's target for its states, the shortest way, tweened on real time. Pointer events turn it even
/// on a button that is not interactable; becoming interactable returns to <see cref="normalRotation"/> itself.
/// </summary>
public class LocalRotation : OrvelButtonBehaviour
{
    public Vector3 normalRotation;
    public Vector3 highlightedRotation;
    public Vector3 pressedRotation;
    public Vector3 disabledRotation;
    public Vector3 SelectedRotation;
    public float fadeDuration = 0.1f;
    public Ease easetype = Ease.Linear;

    private Vector3 Normal => ButtonSelected ? SelectedRotation : normalRotation;

    public override void OnSelected()
    {
        if (Graphic is not null && ButtonInteractable)
            TweenTo(Normal);
    }

    public override void OnInteractable(bool value) => TweenTo(value ? normalRotation : disabledRotation);

    public override void OnPointerClick(PointerEventData eventData) => TweenTo(Normal);

    public override void OnPointerExit(PointerEventData eventData) => TweenTo(Normal);

    public override void OnPointerUp(PointerEventData eventData) => TweenTo(Normal);

    public override void OnPointerDown(PointerEventData eventData) => TweenTo(pressedRotation);

    public override void OnPointerEnter(PointerEventData eventData) => TweenTo(highlightedRotation);

    private void TweenTo(Vector3 euler)
    {
        if (Target is null || !Target.IsAlive())
            return;
        Tweens.RotateLocal(Target, euler, fadeDuration).SetEase(easetype).SetRealTime();
    }
}
