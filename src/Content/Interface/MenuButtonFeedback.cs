/*
 * Answers pointer events on a menu button: press and release each start a scale tween through
 * ScaleTo, and a completed click plays the clip once if both source and clip are there.
 */
using System.Numerics;
using Baymont.Engine.Audio;
using Baymont.Engine.Scenes;
using Baymont.Engine.Tweening;
using Baymont.Engine.UI;

/// <summary>Press feedback of the temporary menu buttons: shrinks while held, springs back, and clicks through the "UI" group.</summary>
public sealed class MenuButtonFeedback : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Tween? _scale;

    public float PressedScale { get; set; } = 0.92f;

    public AudioSource? Sound { get; set; }

    public AudioClip? Clip { get; set; }

    public void OnPointerDown(PointerEventData eventData) => ScaleTo(PressedScale, 0.08f, Ease.OutQuad);

    public void OnPointerUp(PointerEventData eventData) => ScaleTo(1f, 0.25f, Ease.OutBack);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Sound.IsAlive() && Clip is not null)
            Sound.PlayOneShot(Clip);
    }

    private void ScaleTo(float scale, float seconds, Ease ease)
    {
        // A quick release can arrive before the 0.08 s press tween ends; without the kill, two
        // tweens would drive the same scale.
        _scale?.Kill();
        // Real time keeps the feedback moving when the game's time scale is 0.
        _scale = Tweens.Scale(Transform, new Vector3(scale, scale, 1f), seconds).SetEase(ease).SetRealTime();
    }
}
