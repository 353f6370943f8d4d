namespace Baymont.Engine.Audio;

/// <summary>
/// Sound data: interleaved float samples in -1..1 at a sample rate, or a file the backend streams (music). Clips are
/// immutable once made. A clip that could not be decoded is silent (no samples, length 0) and was logged once.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int channels, int sampleRate, string? streamPath)
    {
        Name = name;
        Samples = samples;
        Channels = Math.Max(1, channels);
        SampleRate = Math.Max(1, sampleRate);
        StreamPath = streamPath;
    }

    public string Name { get; }

    /// <summary>Interleaved samples, -1..1; empty for streamed and silent clips.</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>A file played by streaming (long music), or null for clips held in memory.</summary>
    public string? StreamPath { get; }

    public bool IsStreamed => StreamPath is not null;

    /// <summary>Sample frames (one sample per channel).</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds; 0 for silent clips and for streamed clips (whose length only the backend knows).</summary>
    public float Length => (float)Frames / SampleRate;

    public bool IsSilent => Samples.Length == 0 && StreamPath is null;

    public static AudioClip FromSamples(string name, float[] samples, int channels = 1, int sampleRate = 44100) =>
        new(name, samples, channels, sampleRate, null);

    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int channels = 1, int sampleRate = 44100)
    {
        var s = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
            s[i] = pcm[i] / 32768f;
        return new AudioClip(name, s, channels, sampleRate, null);
    }

    public static AudioClip Silent(string name) => new(name, [], 1, 44100, null);

    /// <summary>A clip streamed from a file by the backend (looping music); the file is checked only for existence here.</summary>
    public static AudioClip Streamed(string name, string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"Audio: music file '{path}' not found; '{name}' is silent");
            return Silent(name);
        }
        return new AudioClip(name, [], 2, 44100, path);
    }

    /// <summary>
    /// Loads a WAV (decoded here) or another format the backend can decode (OGG). Anything that does not decode gives a
    /// silent clip and one log line; nothing throws.
    /// </summary>
    public static AudioClip Load(string path, string? name = null)
    {
        name ??= Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Audio: cannot read '{path}' ({e.Message}); '{name}' is silent");
            return Silent(name);
        }
        if (path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || WavDecoder.LooksLikeWav(bytes))
        {
            if (WavDecoder.TryDecode(bytes, out var samples, out var channels, out var rate, out var error))
                return FromSamples(name, samples, channels, rate);
            Log.Warning($"Audio: '{path}' is not a playable WAV ({error}); '{name}' is silent");
            return Silent(name);
        }
        var backend = AudioSystem.CurrentBackend;
        if (backend is not null && backend.TryDecode(path, out var decoded, out var ch, out var sr))
            return FromSamples(name, decoded, ch, sr);
        Log.Warning($"Audio: no decoder could read '{path}'; '{name}' is silent");
        return Silent(name);
    }

    public override string ToString() => Name;
}
