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
    [NotCopied]
    private float _canPlayAt = -1f;

    protected override void Start() => AudioPlayer = GetComponent<AudioSource>();

    public void PlayHitSound()
    {
        if (!canPlay || Hitsounds.Count == 0)
            return;
        canPlay = false;
        var clip = Hitsounds[Rng.Range(0, Hitsounds.Count)];
        AudioPlayer?.PlayOneShot(clip, 1f);
        // A time stamp, not a routine: the player is hurt on every enemy shot.
        _canPlayAt = Time.GameTime + clip.Length + 0.3f;
    }

    protected override void Update()
    {
        if (!canPlay && _canPlayAt >= 0f && Time.GameTime >= _canPlayAt)
            (canPlay, _canPlayAt) = (true, -1f);
    }

    public void PlayDeadSound()
    {
        if (DeadSound is not null)
            AudioPlayer?.PlayOneShot(DeadSound, 1f);
    }
}
