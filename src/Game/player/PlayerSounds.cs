using System.Collections;
using Baymont.Engine.Audio;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>The player's hurt and death sounds; a hurt sound blocks the next for its length plus 0.3 s of game time.</summary>
public class PlayerSounds : Component
{
    internal AudioSource? AudioPlayer;
    public AudioClip? DeadSound;
    public List<AudioClip> Hitsounds = [];
    public bool canPlay = true;

    protected override void Start() => AudioPlayer = GetComponent<AudioSource>();

    public void PlayHitSound()
    {
        if (!canPlay || Hitsounds.Count == 0)
            return;
        canPlay = false;
        var clip = Hitsounds[Rng.Range(0, Hitsounds.Count)];
        AudioPlayer?.PlayOneShot(clip, 1f);
        StartRoutine(WaitForNewSound(clip));
    }

    public void PlayDeadSound()
    {
        if (DeadSound is not null)
            AudioPlayer?.PlayOneShot(DeadSound, 1f);
    }

    private IEnumerator WaitForNewSound(AudioClip clip)
    {
        yield return new WaitForGameSeconds(clip.Length + 0.3f);
        canPlay = true;
    }
}
