using Baymont.Engine.Audio;
using Baymont.Engine.UI;
using OrvelGames.Audio;

namespace OrvelGames.UI;

/// <summary>
/// Plays a sound per pointer event through the audio manager: the <see cref="OverwriteSound"/> asset's clip and
/// volume on its kind when set, else this effect's own clip at volume 1 on the interface kind. Interactable buttons only.
/// </summary>
public class Sound : OrvelButtonBehaviour
{
    public ButtonSound? OverwriteSound;
    public AudioClip? OnClick;
    public AudioClip? OnUp;
    public AudioClip? OnDown;
    public AudioClip? OnEnter;
    public AudioClip? OnExit;

    public override void OnPointerClick(PointerEventData eventData) => Play(OverwriteSound?.OnClick, OnClick);

    public override void OnPointerUp(PointerEventData eventData) => Play(OverwriteSound?.OnUp, OnUp);

    public override void OnPointerDown(PointerEventData eventData) => Play(OverwriteSound?.OnDown, OnDown);

    public override void OnPointerEnter(PointerEventData eventData) => Play(OverwriteSound?.OnEnter, OnEnter);

    public override void OnPointerExit(PointerEventData eventData) => Play(OverwriteSound?.OnExit, OnExit);

    private void Play(SoundClipSettings? assetSound, AudioClip? ownClip)
    {
        if (!ButtonInteractable)
            return;
        if (OverwriteSound is not null)
        {
            if (assetSound?.AudioClip is not null)
                AudioManager.Instance.PlayOneShot(assetSound, OverwriteSound.SoundType);
            return;
        }
        if (ownClip is not null)
            AudioManager.Instance.PlayOneShot(ownClip, 1f, SoundType.UI);
    }
}
