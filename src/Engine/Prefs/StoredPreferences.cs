using System.Globalization;
using System.Text;
using System.Text.Json;
using Baymont.Engine.Hosting;

namespace Baymont.Engine.Prefs;

/// <summary>
/// Integer, float and text values by key, kept in <c>prefs.json</c> in the data folder. Changes are written at the
/// end of a frame (at most once per flush interval) and at quit, atomically: a temporary file is written, flushed
/// and renamed over the old one. A file that cannot be read is set aside as <c>prefs.corrupt</c> (never deleted)
/// and the game starts with no values. Numbers are written in the invariant culture; floats keep their exact bits.
/// Reading a key as another kind than it was stored returns the fallback.
/// </summary>
public sealed class StoredPreferences
{
    public const string FileName = "prefs.json";
    public const string CorruptName = "prefs.corrupt";
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _directory;
    private readonly float _flushInterval;
    private double _lastFlush = double.NegativeInfinity;
    private bool _writeBlocked;

    public StoredPreferences(string? directory, float flushInterval = 1f)
    {
        _directory = directory;
        _flushInterval = flushInterval;
    }

    /// <summary>The file this store writes, or null when it lives in memory only.</summary>
    public string? FilePath => _directory is null ? null : Path.Combine(_directory, FileName);

    /// <summary>True when a change has not been written yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>How many times the file has been written (for tests and the overlay).</summary>
    public int WriteCount { get; private set; }

    public int KeyCount => _ints.Count + _floats.Count + _strings.Count;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value && !_floats.ContainsKey(key) && !_strings.ContainsKey(key))
            return;
        Remove(key);
        _ints[key] = value;
        IsDirty = true;
    }

    public int GetInt(string key, int fallback = 0) => _ints.TryGetValue(key, out var v) ? v : fallback;

    public void SetFloat(string key, float value)
    {
        if (_floats.TryGetValue(key, out var old) && old.Equals(value) && !_ints.ContainsKey(key) && !_strings.ContainsKey(key))
            return;
        Remove(key);
        _floats[key] = value;
        IsDirty = true;
    }

    public float GetFloat(string key, float fallback = 0f) => _floats.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out var old) && old == value && !_ints.ContainsKey(key) && !_floats.ContainsKey(key))
            return;
        Remove(key);
        _strings[key] = value;
        IsDirty = true;
    }

    public string GetString(string key, string fallback = "") => _strings.TryGetValue(key, out var v) ? v : fallback;

    public void DeleteKey(string key)
    {
        if (Remove(key))
            IsDirty = true;
    }

    public void DeleteAll()
    {
        if (KeyCount == 0)
            return;
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        IsDirty = true;
    }

    private bool Remove(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    /// <summary>Writes the file now if anything changed.</summary>
    public void Save()
    {
        if (_writeBlocked)
            return;
        if (!IsDirty || _directory is null)
        {
            IsDirty = _directory is not null && IsDirty;
            return;
        }
        try
        {
            Directory.CreateDirectory(_directory);
            var path = Path.Combine(_directory, FileName);
            var temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Serialize();
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            IsDirty = false;
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Stored preferences could not be written to '{_directory}': {e.Message}");
        }
    }

    internal void FlushIfDue(double realNow)
    {
        if (!IsDirty || _directory is null || realNow - _lastFlush < _flushInterval)
            return;
        _lastFlush = realNow;
        Save();
    }

    /// <summary>Reads the file; a missing file means no values, an unreadable one is set aside.</summary>
    public void Load()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        IsDirty = false;
        if (_directory is null)
            return;
        var path = Path.Combine(_directory, FileName);
        if (!File.Exists(path))
            return;
        try
        {
            Deserialize(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or IOException or InvalidOperationException or OverflowException or UnauthorizedAccessException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            var aside = NextCorruptPath(_directory);
            try
            {
                File.Move(path, aside);
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                // Writing now would replace the only copy of the unreadable file, so this run keeps values in memory.
                _writeBlocked = true;
                Log.Error($"Stored preferences in '{path}' are unreadable ({e.Message}) and could not be set aside ({move.Message}); nothing will be written this run");
                return;
            }
            Log.Warning($"Stored preferences in '{path}' were unreadable ({e.Message}); kept as '{Path.GetFileName(aside)}', starting fresh");
        }
    }

    private static string NextCorruptPath(string directory)
    {
        var candidate = Path.Combine(directory, CorruptName);
        for (var i = 1; Path.Exists(candidate); i++)
            candidate = Path.Combine(directory, $"{CorruptName}.{i.ToString(CultureInfo.InvariantCulture)}");
        return candidate;
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("ints");
            foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal))
                w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal))
                w.WriteString(k, v.ToString("R", CultureInfo.InvariantCulture));
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in _strings.OrderBy(p => p.Key, StringComparer.Ordinal))
                w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Deserialize(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("root is not an object");
        if (root.TryGetProperty("ints", out var ints))
        {
            foreach (var p in ints.EnumerateObject())
                _ints[p.Name] = p.Value.GetInt32();
        }
        if (root.TryGetProperty("floats", out var floats))
        {
            foreach (var p in floats.EnumerateObject())
                _floats[p.Name] = float.Parse(p.Value.GetString() ?? throw new InvalidDataException($"float '{p.Name}' is not text"), NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        if (root.TryGetProperty("strings", out var strings))
        {
            foreach (var p in strings.EnumerateObject())
                _strings[p.Name] = p.Value.GetString() ?? "";
        }
    }

    /// <summary>Where the game keeps its data: the given folder, else BAYMONT_DATA_DIR, else $XDG_DATA_HOME/baymont, else ~/.local/share/baymont.</summary>
    public static string ResolveDataDirectory(string? explicitDirectory)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory))
            return Path.GetFullPath(explicitDirectory);
        var env = Environment.GetEnvironmentVariable("BAYMONT_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env))
            return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg))
            return Path.Combine(xdg, "baymont");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "baymont");
    }

    internal string DebugDump()
    {
        var sb = new StringBuilder();
        sb.Append(Encoding.UTF8.GetString(Serialize()));
        return sb.ToString();
    }
}

/// <summary>Static access to the current runtime's stored preferences.</summary>
public static class StoredPreferencesAccess
{
    public static StoredPreferences Current => Runtime.Current.Prefs;
}
