using System.Numerics;
using Baymont.Engine.Hosting;

namespace Baymont.Engine.Audio;

/// <summary>
/// The voice pool, the mixer and the listener volume of a runtime. Sources and one-shots take voices from a fixed
/// pool (a one-shot with none free takes the oldest one-shot's). Voices run on real time, so pausing the game (time
/// scale 0) does not stop sound. Each frame, after drawing, voice times advance, finished voices free up and changed
/// gains go to the backend. Headless runtimes use a <see cref="RecordingAudioBackend"/>.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    public const int VoiceCount = 32;

    /// <summary>A playing source whose volume (times its distance factor) is below this holds no voice (about −60 dB).</summary>
    public const float AudibleVolume = 0.001f;

    // Positional and virtual sources, worked on once a frame; sized for a city's car radios so adding one does not grow it.
    private readonly List<AudioSource> _tracked = new(128);

    private readonly Voice[] _voices = new Voice[VoiceCount];
    private IAudioBackend _backend = new RecordingAudioBackend();
    private Runtime? _runtime;
    private long _serial;
    private float _listenerVolume = 1f;

    private struct Voice
    {
        public AudioClip? Clip;
        public AudioSource? Source;
        public AudioMixerGroup? Group;
        public float Volume;
        public float Pitch;
        public float Time;
        public float SentGain;
        public float SentPitch;
        public bool Loop;
        public bool OneShot;
        public bool Active;
        public long Serial;
    }

    public static AudioSystem Current => Runtime.Current.GetSystem<AudioSystem>();

    internal static IAudioBackend? CurrentBackend => Runtime.HasCurrent ? Runtime.Current.FindSystem<AudioSystem>()?._backend : null;

    /// <summary>The backend; setting it stops every voice on the old one.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            for (var i = 0; i < VoiceCount; i++)
                StopVoice(i);
            _backend = value ?? new RecordingAudioBackend();
        }
    }

    /// <summary>The recording backend when that is the one in use (tests).</summary>
    public RecordingAudioBackend? Recorder => _backend as RecordingAudioBackend;

    public AudioMixer Mixer { get; set; } = AudioMixer.CreateDefault();

    /// <summary>The listener's overall volume, 0..1, applied after the mixer.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _listenerVolume;
    }

    /// <summary>Voices playing now.</summary>
    public int ActiveVoices
    {
        get
        {
            var n = 0;
            for (var i = 0; i < VoiceCount; i++)
                n += _voices[i].Active ? 1 : 0;
            return n;
        }
    }


    /// <summary>Seconds of real time the voices have advanced by (once a frame, after drawing): the clock of virtual sources.</summary>
    internal double Clock { get; private set; }

    /// <summary>Positional sources being followed (tests and the debug overlay).</summary>
    public int TrackedSources => _tracked.Count;

    void IEngineSystem.Attach(Runtime runtime) => _runtime = runtime;

    /// <summary>Where sound is heard from: the main camera (none: positional sources play at full volume).</summary>
    internal Vector3 ListenerPosition(out bool found)
    {
        var cam = Rendering.Camera.Main;
        found = cam is not null;
        return cam?.Transform.Position ?? Vector3.Zero;
    }

    internal void Track(AudioSource source)
    {
        if (source.Tracked)
            return;
        source.Tracked = true;
        _tracked.Add(source);
    }

    internal void Untrack(AudioSource source)
    {
        if (!source.Tracked)
            return;
        source.Tracked = false;
        _tracked.Remove(source);
    }

    /// <summary>The final linear gain of a volume routed to a group.</summary>
    public float GainFor(float volume, AudioMixerGroup? group) => Math.Max(0f, volume) * (group?.EffectiveGain ?? Mixer.Master.EffectiveGain) * _listenerVolume;

    internal int Start(AudioClip clip, AudioSource? source, AudioMixerGroup? group, float volume, float pitch, bool loop, float startTime, bool oneShot)
    {
        var slot = FindFreeVoice();
        ref var v = ref _voices[slot];
        if (v.Active)
            StopVoice(slot);
        var gain = GainFor(volume, group);
        v = new Voice
        {
            Clip = clip,
            Source = source,
            Group = group,
            Volume = volume,
            Pitch = pitch,
            Time = startTime,
            Loop = loop,
            OneShot = oneShot,
            Active = true,
            Serial = ++_serial,
            SentGain = gain,
            SentPitch = pitch,
        };
        try
        {
            _backend.Start(slot, clip, group?.Name, volume, gain, pitch, loop, startTime, oneShot);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Audio backend starting '{clip.Name}'");
        }
        return slot;
    }

    private int FindFreeVoice()
    {
        var oldest = -1;
        for (var i = 0; i < VoiceCount; i++)
        {
            if (!_voices[i].Active)
                return i;
            if (_voices[i].OneShot && (oldest < 0 || _voices[i].Serial < _voices[oldest].Serial))
                oldest = i;
        }
        if (oldest >= 0)
            return oldest;
        // Every voice belongs to a source: take the oldest of them.
        oldest = 0;
        for (var i = 1; i < VoiceCount; i++)
        {
            if (_voices[i].Serial < _voices[oldest].Serial)
                oldest = i;
        }
        return oldest;
    }

    /// <summary>Has the backend get a clip ready now (a long clip a source will start later, perhaps out of earshot first).</summary>
    public void Prepare(AudioClip? clip)
    {
        if (clip is null)
            return;
        try
        {
            _backend.Prepare(clip);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Audio backend preparing '{clip.Name}'");
        }
    }

    internal bool Owns(int voice, AudioSource source, long serial) =>
        voice >= 0 && _voices[voice].Active && _voices[voice].Source == source && _voices[voice].Serial == serial;

    internal long SerialOf(int voice) => _voices[voice].Serial;

    /// <summary>The clip a pool voice plays now, or null when it is free (debug output: what is being heard).</summary>
    public AudioClip? ClipOn(int voice) => (uint)voice < VoiceCount && _voices[voice].Active ? _voices[voice].Clip : null;

    internal float TimeOf(int voice) => _voices[voice].Time;

    internal bool TryGetBackendPosition(int voice, out float seconds)
    {
        seconds = 0f;
        try
        {
            return _backend.TryGetPosition(voice, out seconds);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Audio backend position");
            return false;
        }
    }

    internal void SetVoice(int voice, float volume, float pitch, bool loop, AudioMixerGroup? group)
    {
        ref var v = ref _voices[voice];
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        v.Group = group;
    }

    internal void StopVoice(int voice)
    {
        ref var v = ref _voices[voice];
        if (!v.Active)
            return;
        v.Active = false;
        v.Source = null;
        v.Clip = null;
        try
        {
            _backend.Stop(voice);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Audio backend stop");
        }
    }

    /// <summary>Stops every voice (scene change of the audio owner, tests).</summary>
    public void StopAll()
    {
        for (var i = 0; i < VoiceCount; i++)
            StopVoice(i);
    }

    void IEngineSystem.EndFrame()
    {
        var dt = _runtime!.Clock.UnscaledDeltaTime;
        // Distance and virtual voices first, so a voice taken up now starts where the virtual clock stood and
        // advances below with the rest (the clock moves on with them).
        if (_tracked.Count > 0)
        {
            var listener = ListenerPosition(out var hasListener);
            for (var i = _tracked.Count - 1; i >= 0; i--)
            {
                var source = _tracked[i];
                if (!source.Tick(this, dt, listener, hasListener) && i < _tracked.Count && _tracked[i] == source)
                {
                    source.Tracked = false;
                    _tracked.RemoveAt(i);
                }
            }
        }
        Clock += dt;
        for (var i = 0; i < VoiceCount; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active)
                continue;
            var clip = v.Clip!;
            v.Time += dt * v.Pitch;
            var length = clip.Length;
            if (!clip.IsStreamed && v.Time >= length)
            {
                if (v.Loop && length > 0f)
                {
                    v.Time %= length;
                }
                else
                {
                    StopVoice(i);
                    continue;
                }
            }
            var gain = GainFor(v.Volume, v.Group);
            if (gain != v.SentGain || v.Pitch != v.SentPitch)
            {
                v.SentGain = gain;
                v.SentPitch = v.Pitch;
                _backend.Update(i, gain, v.Pitch);
            }
        }
        _backend.Pump();
    }

    void IEngineSystem.Shutdown()
    {
        StopAll();
        _backend.Shutdown();
    }
}
