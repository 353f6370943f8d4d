namespace Baymont.Engine.Audio;

/// <summary>
/// Groups under a master and exposed volume parameters in decibels, each driving one group. The game's mixer
/// (<see cref="CreateDefault"/>) has "Music", "FX", "UI" and "Voice" under "Master", each exposed under its own name.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name = "MasterMixer")
    {
        Name = name;
        Master = new AudioMixerGroup("Master", null);
        _groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public static float DbToGain(float db) => float.IsFinite(db) ? MathF.Pow(10f, db / 20f) : 0f;

    public static AudioMixer CreateDefault()
    {
        var m = new AudioMixer();
        m.Expose("Master", m.Master);
        foreach (var n in (ReadOnlySpan<string>)["Music", "FX", "UI", "Voice"])
            m.Expose(n, m.AddGroup(n));
        return m;
    }

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        var g = new AudioMixerGroup(name, parent ?? Master);
        _groups.Add(g);
        return g;
    }

    /// <summary>Makes a group's volume settable under <paramref name="parameter"/>.</summary>
    public void Expose(string parameter, AudioMixerGroup group) => _exposed[parameter] = group;

    /// <summary>Groups whose path or name matches <paramref name="subPath"/> ("UI", "Master/UI"); empty when none.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var list = new List<AudioMixerGroup>();
        foreach (var g in _groups)
        {
            if (g.Name == subPath || g.Path == subPath || g.Path.EndsWith("/" + subPath, StringComparison.Ordinal))
                list.Add(g);
        }
        return list.ToArray();
    }

    /// <summary>Sets an exposed parameter in dB (clamped to -80..20); false, with a log line, for an unknown name or a bad value.</summary>
    public bool SetFloat(string parameter, float db)
    {
        if (!_exposed.TryGetValue(parameter, out var g))
        {
            Log.Warning($"Audio mixer '{Name}': no exposed parameter '{parameter}'");
            return false;
        }
        if (!float.IsFinite(db))
        {
            Log.Warning($"Audio mixer '{Name}': {db} dB for '{parameter}' refused");
            return false;
        }
        g.VolumeDb = Math.Clamp(db, -80f, 20f);
        return true;
    }

    public bool GetFloat(string parameter, out float db)
    {
        if (_exposed.TryGetValue(parameter, out var g))
        {
            db = g.VolumeDb;
            return true;
        }
        db = 0f;
        return false;
    }
}
