using Baymont.Engine.Audio;
using Baymont.Engine.Scenes;

/// <summary>Plays the audio source on its object from the start whenever it is enabled, unless it is already playing.</summary>
public class PlayAudioWhenEnabled : Component
{
    public AudioSource? audioSource;

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        if (audioSource is not null && !audioSource.IsPlaying)
            audioSource.Play();
    }
}
