using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Baymont.Engine.Prefs;

/// <summary>
/// The JSON layout of the preference file: <c>{"version":1,"ints":{...},"floats":{...},"strings":{...}}</c>.
/// Floats are written as round-trip text so their exact bits survive; a float written by hand as a plain number is
/// read too. Reading is forgiving per entry: one entry that cannot be read is skipped with a warning naming its key,
/// and only a file that is not a JSON object at all counts as unreadable.
/// </summary>
internal static class PrefsFileFormat
{
    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 8 };

    public static byte[] Write(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("ints");
            foreach (var (k, v) in ints.OrderBy(p => p.Key, StringComparer.Ordinal))
                w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in floats.OrderBy(p => p.Key, StringComparer.Ordinal))
                w.WriteString(k, v.ToString("R", CultureInfo.InvariantCulture));
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in strings.OrderBy(p => p.Key, StringComparer.Ordinal))
                w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Fills the three tables from <paramref name="bytes"/>; null when the file was read, else why it could not be
    /// (the tables are then left empty). <paramref name="source"/> names the file in the warnings.
    /// </summary>
    public static string? Read(byte[] bytes, string source, Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, ReadOptions);
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return "it is not a JSON object";
            if (Section(root, "ints", source) is { } intSection)
            {
                foreach (var p in intSection.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v))
                        Add(ints, p.Name, v, floats, strings, source);
                    else
                        Skip(source, p.Name, "is not a whole number from -2147483648 to 2147483647");
                }
            }
            if (Section(root, "floats", source) is { } floatSection)
            {
                foreach (var p in floatSection.EnumerateObject())
                {
                    if (TryReadFloat(p.Value, out var v))
                        Add(floats, p.Name, v, ints, strings, source);
                    else
                        Skip(source, p.Name, "is not a number");
                }
            }
            if (Section(root, "strings", source) is { } stringSection)
            {
                foreach (var p in stringSection.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String)
                        Add(strings, p.Name, p.Value.GetString()!, ints, floats, source);
                    else
                        Skip(source, p.Name, "is not text");
                }
            }
        }
        return null;
    }

    private static JsonElement? Section(JsonElement root, string name, string source)
    {
        if (!root.TryGetProperty(name, out var section))
            return null;
        if (section.ValueKind == JsonValueKind.Object)
            return section;
        Skip(source, name, "is not a table of values");
        return null;
    }

    // Written as round-trip text; a hand edit may leave a plain number, which must still fit a float.
    private static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0f;
        if (value.ValueKind == JsonValueKind.String)
            return float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out result);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d))
            return false;
        result = (float)d;
        return float.IsFinite(result);
    }

    // A key lives under one kind only; a hand edit that lists it twice keeps the first.
    private static void Add<T>(Dictionary<string, T> into, string key, T value, IDictionary otherA, IDictionary otherB, string source)
    {
        if (otherA.Contains(key) || otherB.Contains(key))
        {
            Skip(source, key, "is listed under two kinds");
            return;
        }
        into[key] = value;
    }

    private static void Skip(string source, string key, string why) =>
        Log.Warning($"Stored preferences in '{source}': '{key}' {why}; that entry is skipped, the others are kept");
}
