using System.Collections;
using Baymont.Engine;
using Baymont.Engine.Audio;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The per-scene player of the game's fixed sounds, reached through <see cref="instance"/> (the newest manager; none
/// once its scene has ended). Every operation plays one clip once as a one-shot that overlaps whatever plays.
/// </summary>
public class SoundManager : Component
{
    private static SoundManager? _instance;

    public List<MissionSounds> MissionType = [];
    public AudioClip? MissionWinSound;
    public AudioClip? BoughtSound;
    public AudioClip? CashPickupSound;
    public AudioClip? ButtonClick;
    public AudioClip? ButtonSwitch;
    public AudioClip? CarExplosion;
    public AudioClip? RadioNoise;
    public AudioSource? AudioPlayer;

    /// <summary>The live manager, or null when none is alive (callers use <c>instance?.</c>).</summary>
    public static SoundManager? instance => _instance.IsAlive() ? _instance : null;

    private AudioSource? Player => AudioPlayer ??= GetComponent<AudioSource>();

    protected override void Awake() => _instance = this;

    protected override void Start() => AudioPlayer = GetComponent<AudioSource>();

    public void PlayBoughtSound() => Player?.PlayOneShot(BoughtSound, 1f);

    /// <summary>A random clip of the mission kind at <paramref name="MissionSort"/>; an index outside the list plays nothing.</summary>
    public void PlayMissionSound(int MissionSort)
    {
        if (MissionSort < 0 || MissionSort >= MissionType.Count || MissionType[MissionSort].Clip.Length == 0)
        {
            // The missions must not stop over a missing sound.
            Log.Warning($"SoundManager - no mission sounds at index {MissionSort}");
            return;
        }
        var clips = MissionType[MissionSort].Clip;
        Player?.PlayOneShot(clips[Rng.Range(0, clips.Length)], 1f);
    }

    public void PlayMissionWinSound() => Player?.PlayOneShot(MissionWinSound, 1f);

    public void PlayCashPickupSound() => Player?.PlayOneShot(CashPickupSound, 0.65f);

    public void PlayButtonSound() => Player?.PlayOneShot(ButtonClick, 0.8f);

    public void PlayButtonSwitchSound() => Player?.PlayOneShot(ButtonSwitch, 0.85f);

    public void PlayRadioNoise() => Player?.PlayOneShot(RadioNoise, 0.5f);

    /// <summary>Plays the explosion on <paramref name="source"/>, then removes that source's object once the clip has played (game time).</summary>
    public void PlayCarExplosionSound(AudioSource source)
    {
        if (!source.IsAlive())
            return;
        if (CarExplosion is null)
        {
            SceneObject.Destroy(source.SceneObject);
            return;
        }
        source.PlayOneShot(CarExplosion, 1f);
        StartRoutine(RemoveAfter(source.SceneObject, CarExplosion.Length));
    }

    private static IEnumerator RemoveAfter(SceneObject obj, float seconds)
    {
        yield return new WaitForGameSeconds(seconds);
        SceneObject.Destroy(obj);
    }
}
