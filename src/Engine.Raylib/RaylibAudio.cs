using Baymont.Engine.Audio;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// Plays the engine's voices with Raylib: one sound per clip, uploaded on first play, and a sound alias per voice so
/// one-shots overlap; streamed clips play as music streams, refilled every frame. Loops of sounds are restarted when
/// they end. With no sound device it logs once and stays silent.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly Dictionary<string, Music> _music = new(StringComparer.Ordinal);
    private readonly VoiceState[] _voices = new VoiceState[AudioSystem.VoiceCount];
    private bool _open;

    private struct VoiceState
    {
        public Sound Alias;
        public bool HasAlias;
        public Music Music;
        public bool IsMusic;
        public bool Loop;
        public bool Playing;
    }

    public bool IsAvailable => _open;

    /// <summary>Opens the sound device; false (with one log line) when there is none.</summary>
    public bool Open()
    {
        Raylib.InitAudioDevice();
        _open = Raylib.IsAudioDeviceReady();
        if (!_open)
            Log.Warning("Audio: no sound device; the game runs silent");
        return _open;
    }

    public void Start(int voice, AudioClip clip, string? group, float volume, float gain, float pitch, bool loop, float startSeconds, bool oneShot)
    {
        if (!_open)
            return;
        Stop(voice);
        ref var v = ref _voices[voice];
        v.Loop = loop;
        if (clip.IsStreamed)
        {
            if (!_music.TryGetValue(clip.StreamPath!, out var m))
            {
                m = Raylib.LoadMusicStream(clip.StreamPath!);
                if (!Raylib.IsMusicValid(m))
                {
                    Log.Warning($"Audio: '{clip.StreamPath}' does not stream; '{clip.Name}' is silent");
                    return;
                }
                _music[clip.StreamPath!] = m;
            }
            m.Looping = loop;
            v.Music = m;
            v.IsMusic = true;
            Raylib.SetMusicVolume(m, gain);
            Raylib.SetMusicPitch(m, pitch);
            Raylib.PlayMusicStream(m);
            if (startSeconds > 0f)
                Raylib.SeekMusicStream(m, startSeconds);
            v.Playing = true;
            return;
        }
        if (clip.Frames == 0)
            return;
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip);
            _sounds[clip] = sound;
        }
        if (!Raylib.IsSoundValid(sound))
            return;
        v.Alias = Raylib.LoadSoundAlias(sound);
        v.HasAlias = true;
        Raylib.SetSoundVolume(v.Alias, gain);
        Raylib.SetSoundPitch(v.Alias, pitch);
        Raylib.PlaySound(v.Alias);
        v.Playing = true;
    }

    private static Sound Upload(AudioClip clip)
    {
        fixed (float* p = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            // Raylib copies the samples into its own buffer here.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Stop(int voice)
    {
        ref var v = ref _voices[voice];
        if (v.IsMusic)
            Raylib.StopMusicStream(v.Music);
        if (v.HasAlias)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
        v = default;
    }

    public void Update(int voice, float gain, float pitch)
    {
        ref var v = ref _voices[voice];
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, gain);
            Raylib.SetMusicPitch(v.Music, pitch);
        }
        else if (v.HasAlias)
        {
            Raylib.SetSoundVolume(v.Alias, gain);
            Raylib.SetSoundPitch(v.Alias, pitch);
        }
    }

    public void Pump()
    {
        if (!_open)
            return;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Playing)
                continue;
            if (v.IsMusic)
                Raylib.UpdateMusicStream(v.Music);
            else if (v.Loop && v.HasAlias && !Raylib.IsSoundPlaying(v.Alias))
                Raylib.PlaySound(v.Alias);
        }
    }

    public bool TryDecode(string path, out float[] samples, out int channels, out int sampleRate)
    {
        samples = [];
        channels = 0;
        sampleRate = 0;
        var wave = Raylib.LoadWave(path);
        if (!Raylib.IsWaveValid(wave))
            return false;
        var frames = (int)wave.SampleCount;
        channels = (int)wave.Channels;
        sampleRate = (int)wave.SampleRate;
        var data = Raylib.LoadWaveSamples(wave);
        samples = new ReadOnlySpan<float>(data, frames * channels).ToArray();
        Raylib.UnloadWaveSamples(data);
        Raylib.UnloadWave(wave);
        return samples.Length > 0;
    }

    public void Shutdown()
    {
        if (!_open)
            return;
        for (var i = 0; i < _voices.Length; i++)
            Stop(i);
        foreach (var s in _sounds.Values)
            Raylib.UnloadSound(s);
        foreach (var m in _music.Values)
            Raylib.UnloadMusicStream(m);
        _sounds.Clear();
        _music.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }
}
