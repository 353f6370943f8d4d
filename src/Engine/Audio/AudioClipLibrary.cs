namespace Baymont.Engine.Audio;

/// <summary>Clips registered by name at start-up (content's synthesised sounds); process-wide because clips are immutable.</summary>
public static class AudioClipLibrary
{
    private static readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private static readonly Lock _gate = new();

    public static void Register(string name, AudioClip clip)
    {
        lock (_gate)
            _clips[name] = clip;
    }

    /// <summary>The clip, or a silent one with a log line when nothing is registered under the name.</summary>
    public static AudioClip Get(string name)
    {
        lock (_gate)
        {
            if (_clips.TryGetValue(name, out var c))
                return c;
            Log.Warning($"Audio: no clip registered as '{name}'; playing silence");
            c = AudioClip.Silent(name);
            _clips[name] = c;
            return c;
        }
    }

    public static bool TryGet(string name, out AudioClip clip)
    {
        lock (_gate)
            return _clips.TryGetValue(name, out clip!);
    }
}
