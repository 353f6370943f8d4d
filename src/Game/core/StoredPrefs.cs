using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Prefs;

/// <summary>
/// The game's access to stored preferences: flags as integers 1/0, reads with defaults, and 3-D vectors as three
/// float keys (key + "VectorX", "VectorY", "VectorZ"). Nothing is cached and nothing is saved here; the engine
/// writes changes at the end of a frame and at quit. Main thread only.
/// </summary>
public static class StoredPrefs
{
    private static StoredPreferences Prefs => Runtime.Current.Prefs;

    /// <summary>Whether the key is stored, whatever its value (ownership flags count by presence).</summary>
    public static bool HasKey(string key) => Prefs.HasKey(key);

    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>True exactly when the stored integer is 1; an absent key reads false.</summary>
    public static bool GetBool(string key) => Prefs.GetInt(key) == 1;

    /// <summary>The default unless the key holds an integer; a key of another kind reads as absent.</summary>
    public static bool GetBool(string key, bool defaultValue) => Prefs.TryGetInt(key, out var v) ? v == 1 : defaultValue;

    public static void SetInt(string key, int value) => Prefs.SetInt(key, value);

    public static int GetInt(string key) => Prefs.GetInt(key);

    /// <summary>The default unless the key holds an integer; a key of another kind reads as absent.</summary>
    public static int GetInt(string key, int defaultValue) => Prefs.TryGetInt(key, out var v) ? v : defaultValue;

    public static void SetFloat(string key, float value) => Prefs.SetFloat(key, value);

    public static float GetFloat(string key) => Prefs.GetFloat(key);

    /// <summary>The default unless the key holds a float; a key of another kind reads as absent.</summary>
    public static float GetFloat(string key, float defaultValue) => Prefs.TryGetFloat(key, out var v) ? v : defaultValue;

    public static void SetVector3(string key, Vector3 value)
    {
        Prefs.SetFloat(key + "VectorX", value.X);
        Prefs.SetFloat(key + "VectorY", value.Y);
        Prefs.SetFloat(key + "VectorZ", value.Z);
    }

    /// <summary>Each component that is absent takes the matching component of the default on its own.</summary>
    public static Vector3 GetVector3(string key, Vector3 defaultValue) => new(
        Prefs.GetFloat(key + "VectorX", defaultValue.X),
        Prefs.GetFloat(key + "VectorY", defaultValue.Y),
        Prefs.GetFloat(key + "VectorZ", defaultValue.Z));
}
