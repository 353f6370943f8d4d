using System.Numerics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Audio;

/// <summary>
/// Plays clips. <see cref="Play"/> plays <see cref="Clip"/> on the source's own voice (restarting it); a new clip
/// stops it;
/// <see cref="PlayOneShot"/> overlaps clips on pool voices. Disabling or destroying the source stops its own voice;
/// one-shots play out. Volume, pitch and group changes apply to the playing voice.
/// With <see cref="SpatialBlend"/> above 0 the volume falls with the distance from the main camera (full inside
/// <see cref="MinDistance"/>, then MinDistance / distance, silent from <see cref="MaxDistance"/>), worked out once a
/// frame after drawing. A playing source too quiet to hear (volume times that fall below
/// <see cref="AudioSystem.AudibleVolume"/>) is virtual: it holds no pool voice, keeps its clock, and takes a voice
/// again at the point it has reached once it can be heard.
/// </summary>
public sealed class AudioSource : Component
{
    private int _voice = -1;
    private long _serial;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _pendingTime;
    private bool _virtual;
    // A virtual source's clock: the clip time it had at the audio clock's reading when it went virtual.
    private float _virtualTime;
    private double _virtualSince;
    private float _spatialBlend;
    private float _attenuation = 1f;
    internal bool Tracked;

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

    /// <summary>0 plays flat (the same everywhere), 1 falls off fully with distance; in between mixes the two.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set
        {
            _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _spatialBlend;
            if (IsPlaying)
                AudioSystem.Current.Track(this);
        }
    }

    /// <summary>Within this distance (metres) a positional source plays at its full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>From this distance on a positional source is silent.</summary>
    public float MaxDistance { get; set; } = 500f;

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
            if (_virtual)
                Rebase(AudioSystem.Current);
            _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 3f) : _pitch;
            Push();
        }
    }

    public bool IsPlaying => _virtual ? !VirtualEnded : _voice >= 0 && AudioSystem.Current.Owns(_voice, this, _serial);

    /// <summary>Playing without a pool voice, because it is too quiet to hear.</summary>
    public bool IsVirtual => _virtual;

    /// <summary>Seconds into the clip; setting it seeks (a playing source restarts there).</summary>
    public float Time
    {
        get => _virtual ? VirtualTime(AudioSystem.Current) : IsPlaying ? AudioSystem.Current.TimeOf(_voice) : _pendingTime;
        set
        {
            _pendingTime = Clip is null ? 0f : Math.Clamp(value, 0f, Math.Max(0f, Clip.Length));
            if (IsPlaying)
                Play();
        }
    }

    /// <summary>Where the sound device really is in the clip, when its backend can tell (null otherwise): debug output.</summary>
    public float? HeardTime => !_virtual && IsPlaying && AudioSystem.Current.TryGetBackendPosition(_voice, out var t) ? t : null;

    /// <summary>The distance factor of the last update (1 for a flat source).</summary>
    public float Attenuation => _attenuation;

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
        if (_spatialBlend > 0f)
        {
            _attenuation = DistanceFactor(audio.ListenerPosition(out var hasListener), hasListener);
            audio.Track(this);
        }
        else
            _attenuation = 1f;
        if (HeardVolume < AudioSystem.AudibleVolume)
            GoVirtual(_pendingTime);
        else
            StartVoice(_pendingTime);
        _pendingTime = 0f;
    }

    public void Stop()
    {
        if (_voice >= 0 && AudioSystem.Current.Owns(_voice, this, _serial))
            AudioSystem.Current.StopVoice(_voice);
        _voice = -1;
        _virtual = false;
        if (Tracked)
            AudioSystem.Current.Untrack(this);
    }

    /// <summary>Plays a clip over whatever else plays, at <see cref="Volume"/> times <paramref name="volumeScale"/>, through this source's group.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
            return;
        AudioSystem.Current.Start(clip, null, OutputGroup, EffectiveVolume * _attenuation * Math.Max(0f, volumeScale), _pitch, false, 0f, oneShot: true);
    }

    private float EffectiveVolume => Mute ? 0f : _volume;

    private float HeardVolume => EffectiveVolume * _attenuation;

    /// <summary>The volume factor at the listener's distance: 1 inside the near distance, min/d beyond, 0 from the far one.</summary>
    internal float DistanceFactor(Vector3 listener, bool hasListener)
    {
        if (_spatialBlend <= 0f || !hasListener)
            return 1f;
        var d2 = Vector3.DistanceSquared(Transform.Position, listener);
        var min = MathF.Max(0.01f, MinDistance);
        var fall = d2 <= min * min ? 1f : d2 >= MaxDistance * MaxDistance ? 0f : min / MathF.Sqrt(d2);
        return 1f - _spatialBlend + _spatialBlend * fall;
    }

    /// <summary>Once a frame after drawing, for positional or virtual sources: the distance factor, the virtual clock, and the
    /// change between virtual and real. False once the source stops (a virtual clip that ran out).</summary>
    internal bool Tick(AudioSystem audio, float dt, Vector3 listener, bool hasListener)
    {
        _attenuation = DistanceFactor(listener, hasListener);
        var audible = HeardVolume >= AudioSystem.AudibleVolume;
        if (_virtual)
        {
            if (VirtualEnded)
            {
                _virtual = false;
                return false;
            }
            if (audible)
                StartVoice(audio, VirtualTime(audio));
            // A flat virtual source keeps its clock untracked; a volume change brings it back.
            return _spatialBlend > 0f;
        }
        if (!(_voice >= 0 && audio.Owns(_voice, this, _serial)))
            return false;
        if (!audible)
        {
            GoVirtual(audio, audio.TimeOf(_voice));
            return true;
        }
        audio.SetVoice(_voice, HeardVolume, _pitch, Loop, OutputGroup);
        return _spatialBlend > 0f;
    }

    private void StartVoice(float at) => StartVoice(AudioSystem.Current, at);

    private void StartVoice(AudioSystem audio, float at)
    {
        _virtual = false;
        _voice = audio.Start(Clip!, this, OutputGroup, HeardVolume, _pitch, Loop, at, oneShot: false);
        _serial = audio.SerialOf(_voice);
    }

    private void GoVirtual(float at) => GoVirtual(AudioSystem.Current, at);

    private void GoVirtual(AudioSystem audio, float at)
    {
        if (_voice >= 0 && audio.Owns(_voice, this, _serial))
            audio.StopVoice(_voice);
        _voice = -1;
        _virtual = true;
        _virtualTime = at;
        _virtualSince = audio.Clock;
        if (_spatialBlend > 0f)
            audio.Track(this);
    }

    /// <summary>The virtual clock now: wrapped for a loop, past the end (see <see cref="VirtualEnded"/>) for a clip played once.</summary>
    private float VirtualTime(AudioSystem audio)
    {
        var t = _virtualTime + (float)(audio.Clock - _virtualSince) * _pitch;
        var length = Clip?.Length ?? 0f;
        return Loop && length > 0f && !(Clip?.IsStreamed ?? false) ? t % length : t;
    }

    private bool VirtualEnded => !Loop && Clip is { IsStreamed: false } c && VirtualTime(AudioSystem.Current) >= c.Length;

    private void Rebase(AudioSystem audio)
    {
        _virtualTime = VirtualTime(audio);
        _virtualSince = audio.Clock;
    }

    private void Push()
    {
        if (_virtual)
        {
            if (HeardVolume >= AudioSystem.AudibleVolume)
                StartVoice(VirtualTime(AudioSystem.Current));
            return;
        }
        if (!IsPlaying)
            return;
        if (HeardVolume < AudioSystem.AudibleVolume)
            GoVirtual(AudioSystem.Current.TimeOf(_voice));
        else
            AudioSystem.Current.SetVoice(_voice, HeardVolume, _pitch, Loop, OutputGroup);
    }
}
