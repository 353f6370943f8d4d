using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Baymont.Engine.Audio;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// Plays the engine's voices with Raylib: one sound per clip, uploaded on first play, and a sound alias per voice so
/// one-shots overlap; streamed clips play as music streams, refilled every frame. Loops of sounds are restarted when
/// they end. A sound cannot start part-way, so a clip started at a later point (a radio joining its broadcast) plays
/// as a music stream of its own over an in-memory WAV of the clip, seeked there. A clip's sound and WAV are freed once
/// the clip is gone (checked a few clips a frame). With no sound device it logs once and stays silent.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend
{
    private const int SweepPerFrame = 16;
    private readonly GpuResourceTable<AudioClip, Uploaded> _sounds;
    private readonly Dictionary<string, Music> _music = new(StringComparer.Ordinal);
    private readonly VoiceState[] _voices = new VoiceState[AudioSystem.VoiceCount];
    private bool _open;

    private sealed class Uploaded
    {
        public Sound Sound;

        /// <summary>The clip as a float WAV file in native memory (made on its first part-way start); streams read it in place.</summary>
        public byte* Wav;
        public int WavBytes;
    }

    private struct VoiceState
    {
        public Uploaded? Source;
        public Sound Alias;
        public bool HasAlias;
        public Music Music;
        public bool IsMusic;

        /// <summary>The music stream is this voice's own (over a clip's WAV) and is unloaded with it.</summary>
        public bool OwnsMusic;
        public bool Loop;
        public bool Playing;
    }

    public RaylibAudio() => _sounds = new GpuResourceTable<AudioClip, Uploaded>(Free);

    public bool IsAvailable => _open;

    /// <summary>Clips that have a sound uploaded.</summary>
    public int SoundCount => _sounds.Count;

    /// <summary>Frees the sounds of collected clips, looking at up to <paramref name="budget"/> of them (all when 0).</summary>
    public int Sweep(int budget = 0) => _sounds.Sweep(budget);

    private void Free(Uploaded uploaded)
    {
        // An alias plays from its source's samples, so it must go first.
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Source == uploaded)
                Stop(i);
        }
        Raylib.UnloadSound(uploaded.Sound);
        if (uploaded.Wav is not null)
        {
            NativeMemory.Free(uploaded.Wav);
            uploaded.Wav = null;
        }
    }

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
        var uploaded = UploadedFor(clip);
        if (!Raylib.IsSoundValid(uploaded.Sound))
            return;
        v.Source = uploaded;
        if (startSeconds > 0f && StartPartWay(ref v, clip, uploaded, gain, pitch, loop, startSeconds))
            return;
        v.Alias = Raylib.LoadSoundAlias(uploaded.Sound);
        v.HasAlias = true;
        Raylib.SetSoundVolume(v.Alias, gain);
        Raylib.SetSoundPitch(v.Alias, pitch);
        Raylib.PlaySound(v.Alias);
        v.Playing = true;
    }

    private static bool StartPartWay(ref VoiceState v, AudioClip clip, Uploaded uploaded, float gain, float pitch, bool loop, float startSeconds)
    {
        if (uploaded.Wav is null)
            uploaded.Wav = FloatWav(clip, out uploaded.WavBytes);
        Music m;
        fixed (byte* type = ".wav\0"u8)
            m = Raylib.LoadMusicStreamFromMemory((sbyte*)type, uploaded.Wav, uploaded.WavBytes);
        if (!Raylib.IsMusicValid(m))
            return false;
        m.Looping = loop;
        (v.Music, v.IsMusic, v.OwnsMusic) = (m, true, true);
        Raylib.SetMusicVolume(m, gain);
        Raylib.SetMusicPitch(m, pitch);
        Raylib.PlayMusicStream(m);
        Raylib.SeekMusicStream(m, Math.Min(startSeconds, clip.Length));
        v.Playing = true;
        return true;
    }

    private static byte* FloatWav(AudioClip clip, out int bytes)
    {
        bytes = FloatWavSize(clip);
        var p = (byte*)NativeMemory.Alloc((nuint)bytes);
        WriteFloatWav(clip, new Span<byte>(p, bytes));
        return p;
    }

    internal static int FloatWavSize(AudioClip clip) => 44 + clip.Samples.Length * sizeof(float);

    /// <summary>The clip as a 32-bit float WAV file: the 44-byte header, then the samples as they are.</summary>
    internal static void WriteFloatWav(AudioClip clip, Span<byte> into)
    {
        var dataBytes = clip.Samples.Length * sizeof(float);
        var blockAlign = clip.Channels * sizeof(float);
        "RIFF"u8.CopyTo(into);
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(into[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 3);
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 32);
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataBytes);
        MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(into.Slice(44, dataBytes));
    }

    /// <summary>Uploads a clip ahead of its first play (a soak run's warm-up fills the caches this way; the radio's stations too).</summary>
    public void Prepare(AudioClip clip)
    {
        if (_open && !clip.IsStreamed && clip.Frames > 0)
            UploadedFor(clip);
    }

    private Uploaded UploadedFor(AudioClip clip)
    {
        if (!_sounds.TryGet(clip, out var uploaded))
        {
            uploaded = new Uploaded { Sound = Upload(clip) };
            _sounds.Add(clip, uploaded, clip.Samples.Length * 4L);
        }
        return uploaded;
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
        if (v.OwnsMusic)
            Raylib.UnloadMusicStream(v.Music);
        else if (v.IsMusic)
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

    public bool TryGetPosition(int voice, out float seconds)
    {
        ref var v = ref _voices[voice];
        seconds = v.IsMusic && v.Playing ? Raylib.GetMusicTimePlayed(v.Music) : 0f;
        return v.IsMusic && v.Playing;
    }

    public void Pump()
    {
        if (!_open)
            return;
        _sounds.Sweep(SweepPerFrame);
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
        _sounds.Clear();
        foreach (var m in _music.Values)
            Raylib.UnloadMusicStream(m);
        _music.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }
}
