using Baymont.Engine.Scenes;

namespace Baymont.Engine.Audio;

/// <summary>
/// Plays clips (two-dimensional: no distance or panning). <see cref="Play"/> plays <see cref="Clip"/> on the source's
/// own voice (restarting it); a new clip stops it; <see cref="PlayOneShot"/> overlaps clips on pool voices. Disabling or destroying the
/// source stops its own voice; one-shots play out. Volume, pitch and group changes apply to the playing voice.
/// </summary>
public sealed class AudioSource : Component
{
    private int _voice = -1;
    private long _serial;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _pendingTime;

    private AudioClip? _clip;

    /// <summary>The clip <see cref="Play"/> plays. Assigning a different clip to a playing source stops it (the old
    /// clip does not play on under the new name); the same clip again changes nothing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
                return;
            _clip = value;
            if (IsPlaying)
                Stop();
        }
    }

    public AudioMixerGroup? OutputGroup { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool Mute { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
            Push();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 3f) : _pitch;
            Push();
        }
    }

    public bool IsPlaying => _voice >= 0 && AudioSystem.Current.Owns(_voice, this, _serial);

    /// <summary>Seconds into the clip; setting it seeks (a playing source restarts there).</summary>
    public float Time
    {
        get => IsPlaying ? AudioSystem.Current.TimeOf(_voice) : _pendingTime;
        set
        {
            _pendingTime = Clip is null ? 0f : Math.Clamp(value, 0f, Math.Max(0f, Clip.Length));
            if (IsPlaying)
                Play();
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    public void Play()
    {
        if (!IsActiveAndEnabled)
            return;
        Stop();
        if (Clip is null)
            return;
        var audio = AudioSystem.Current;
        _voice = audio.Start(Clip, this, OutputGroup, EffectiveVolume, _pitch, Loop, _pendingTime, oneShot: false);
        _serial = audio.SerialOf(_voice);
        _pendingTime = 0f;
    }

    public void Stop()
    {
        if (IsPlaying)
            AudioSystem.Current.StopVoice(_voice);
        _voice = -1;
    }

    /// <summary>Plays a clip over whatever else plays, at <see cref="Volume"/> times <paramref name="volumeScale"/>, through this source's group.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
            return;
        AudioSystem.Current.Start(clip, null, OutputGroup, EffectiveVolume * Math.Max(0f, volumeScale), _pitch, false, 0f, oneShot: true);
    }

    private float EffectiveVolume => Mute ? 0f : _volume;

    private void Push()
    {
        if (IsPlaying)
            AudioSystem.Current.SetVoice(_voice, EffectiveVolume, _pitch, Loop, OutputGroup);
    }
}
