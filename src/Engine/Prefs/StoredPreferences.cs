using System.Globalization;
using System.Text;
using Baymont.Engine.Hosting;

namespace Baymont.Engine.Prefs;

/// <summary>
/// Integer, float and text values by key, kept in <c>prefs.json</c> in the data folder with the previous generation
/// in <c>prefs.json.bak</c>. Changes are written at the end of a frame (at most once per flush interval) and at quit,
/// atomically: a temporary file is written, flushed and renamed over the old one. An entry that cannot be read is
/// skipped on its own; a file that is not a JSON object is set aside as <c>prefs.corrupt</c> (never deleted) and the
/// backup read instead. A write that fails keeps the values in memory and is tried again. Numbers are written in the
/// invariant culture; floats keep their exact bits. Reading a key as another kind than it was stored returns the
/// fallback.
/// </summary>
public sealed class StoredPreferences
{
    public const string FileName = "prefs.json";
    public const string CorruptName = "prefs.corrupt";
    public const string BackupName = "prefs.json.bak";
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _directory;
    private readonly float _flushInterval;
    private double _lastFlush = double.NegativeInfinity;
    private bool _writeBlocked;
    private bool _writeFailing;
    private int _changes;
    private int _failedAtChange = -1;
    private string? _lastProblem;

    private enum ReadResult
    {
        Missing,
        Read,
        Unreadable,
    }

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
        MarkChanged();
    }

    public int GetInt(string key, int fallback = 0) => _ints.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>True when the key holds an integer (not another kind).</summary>
    public bool TryGetInt(string key, out int value) => _ints.TryGetValue(key, out value);

    public void SetFloat(string key, float value)
    {
        if (_floats.TryGetValue(key, out var old) && old.Equals(value) && !_ints.ContainsKey(key) && !_strings.ContainsKey(key))
            return;
        Remove(key);
        _floats[key] = value;
        MarkChanged();
    }

    public float GetFloat(string key, float fallback = 0f) => _floats.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>True when the key holds a float (not another kind).</summary>
    public bool TryGetFloat(string key, out float value) => _floats.TryGetValue(key, out value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out var old) && old == value && !_ints.ContainsKey(key) && !_floats.ContainsKey(key))
            return;
        Remove(key);
        _strings[key] = value;
        MarkChanged();
    }

    public string GetString(string key, string fallback = "") => _strings.TryGetValue(key, out var v) ? v : fallback;

    public void DeleteKey(string key)
    {
        if (Remove(key))
            MarkChanged();
    }

    public void DeleteAll()
    {
        if (KeyCount == 0)
            return;
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        MarkChanged();
    }

    private void MarkChanged()
    {
        IsDirty = true;
        _changes++;
    }

    private bool Remove(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    /// <summary>
    /// Writes the file now if anything changed: a temporary file is written and flushed, the current file becomes
    /// <see cref="BackupName"/>, and the temporary one is renamed into its place. A write that fails leaves the current
    /// file as it was, warns once (until a write succeeds again) and keeps the values in memory; the next change and
    /// the save at quit try again.
    /// </summary>
    public void Save()
    {
        if (_writeBlocked || !IsDirty || _directory is null)
            return;
        var path = Path.Combine(_directory, FileName);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(_directory);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(PrefsFileFormat.Write(_ints, _floats, _strings));
                stream.Flush(flushToDisk: true);
            }
            FaultBeforeRename?.Invoke();
            // Replace keeps a file under the main name at every moment, and the old one as the backup.
            if (File.Exists(path))
                File.Replace(temp, path, Path.Combine(_directory, BackupName));
            else
                File.Move(temp, path);
            IsDirty = false;
            WriteCount++;
            if (_writeFailing)
            {
                _writeFailing = false;
                Log.Info($"Stored preferences: written to '{path}' again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failedAtChange = _changes;
            TryDelete(temp);
            if (!_writeFailing)
            {
                _writeFailing = true;
                Log.Warning($"Stored preferences could not be written to '{path}' ({e.Message}); the old file is kept, values stay in memory and the next change tries again");
            }
        }
    }

    /// <summary>Thrown into between writing the temporary file and renaming it, by tests of a crash at that point.</summary>
    internal Action? FaultBeforeRename { get; set; }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is never read, and the next write replaces it.
        }
    }

    internal void FlushIfDue(double realNow)
    {
        // After a failed write only a new change (or the save at quit) tries again, not every interval.
        if (!IsDirty || _directory is null || _changes == _failedAtChange || realNow - _lastFlush < _flushInterval)
            return;
        _lastFlush = realNow;
        Save();
    }

    /// <summary>
    /// Reads the file. A missing file means no values; one that is not a JSON object is set aside as
    /// <see cref="CorruptName"/>. In either case the backup is read when there is one.
    /// </summary>
    public void Load()
    {
        Clear();
        IsDirty = false;
        if (_directory is null)
            return;
        try
        {
            Directory.CreateDirectory(_directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Later writes retry quietly; the line says it once.
            _writeFailing = true;
            _failedAtChange = _changes;
            Log.Warning($"Stored preferences: the data folder '{_directory}' cannot be created ({e.Message}); this run keeps its values in memory");
            return;
        }
        var path = Path.Combine(_directory, FileName);
        var main = TryRead(path);
        if (main == ReadResult.Read)
            return;
        if (main == ReadResult.Unreadable && !SetAside(path))
            return;
        var backup = TryRead(Path.Combine(_directory, BackupName));
        var why = main == ReadResult.Missing ? "missing" : "unreadable";
        if (backup == ReadResult.Read)
            Log.Warning($"Stored preferences: '{FileName}' was {why}; started from the backup '{BackupName}'");
        else if (backup == ReadResult.Unreadable)
            Log.Warning($"Stored preferences: '{FileName}' was {why} and the backup '{BackupName}' is unreadable too ({_lastProblem}); starting without stored values");
    }

    private ReadResult TryRead(string path)
    {
        _lastProblem = null;
        if (!Path.Exists(path))
            return ReadResult.Missing;
        try
        {
            _lastProblem = PrefsFileFormat.Read(File.ReadAllBytes(path), path, _ints, _floats, _strings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _lastProblem = e.Message;
        }
        if (_lastProblem is null)
            return ReadResult.Read;
        Clear();
        return ReadResult.Unreadable;
    }

    /// <summary>Moves an unreadable main file aside; false (and no writes this run) when even that fails.</summary>
    private bool SetAside(string path)
    {
        var aside = NextCorruptPath(_directory!);
        try
        {
            File.Move(path, aside);
        }
        catch (Exception move) when (move is IOException or UnauthorizedAccessException)
        {
            // Writing now would replace the only copy of the unreadable file, so this run keeps values in memory.
            _writeBlocked = true;
            Log.Error($"Stored preferences in '{path}' are unreadable ({_lastProblem}) and could not be set aside ({move.Message}); nothing will be written this run");
            return false;
        }
        Log.Warning($"Stored preferences in '{path}' were unreadable ({_lastProblem}); kept as '{Path.GetFileName(aside)}', starting without them");
        return true;
    }

    private void Clear()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
    }

    private static string NextCorruptPath(string directory)
    {
        var candidate = Path.Combine(directory, CorruptName);
        for (var i = 1; Path.Exists(candidate); i++)
            candidate = Path.Combine(directory, $"{CorruptName}.{i.ToString(CultureInfo.InvariantCulture)}");
        return candidate;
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

    internal string DebugDump() => Encoding.UTF8.GetString(PrefsFileFormat.Write(_ints, _floats, _strings));
}

/// <summary>Static access to the current runtime's stored preferences.</summary>
public static class StoredPreferencesAccess
{
    public static StoredPreferences Current => Runtime.Current.Prefs;
}
