using System.Xml;
using System.Xml.Serialization;
using Baymont.Engine;

namespace OrvelGames.Serialize;

/// <summary>
/// Objects to XML text and back with the standard XML serializer. Failures give empty text or none, never an
/// exception. Reading refuses DTDs, resolves nothing and stops at <see cref="MaxTextLength"/> characters, because
/// the text comes from a preference file a player can edit.
/// </summary>
public static class SerializeToString
{
    /// <summary>Longest text read back; stored settings are a few hundred characters.</summary>
    public const int MaxTextLength = 64 * 1024;

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxTextLength,
        MaxCharactersFromEntities = 0,
        IgnoreProcessingInstructions = true,
        IgnoreComments = true,
    };

    /// <summary>The serializer's text for the object's run-time type (utf-16 declaration); empty on any failure.</summary>
    public static string XmlSerializeToString(object? obj)
    {
        if (obj is null)
            return "";
        try
        {
            var serializer = new XmlSerializer(obj.GetType());
            using var writer = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
            serializer.Serialize(writer, obj);
            return writer.ToString();
        }
        catch (Exception e)
        {
            Log.Warning($"XML text of {obj.GetType().Name} could not be written: {e.Message}");
            return "";
        }
    }

    /// <summary>The object read from the text as the type; none for empty, malformed, oversized or hostile text (one warning).</summary>
    public static object? XmlDeserializeFromString(string? text, Type type)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        if (text.Length > MaxTextLength)
        {
            Log.Warning($"XML text for {type.Name} refused: {text.Length} characters is over the limit of {MaxTextLength}");
            return null;
        }
        try
        {
            var serializer = new XmlSerializer(type);
            using var stringReader = new StringReader(text);
            using var reader = XmlReader.Create(stringReader, ReaderSettings);
            return serializer.Deserialize(reader);
        }
        catch (Exception e)
        {
            // The serializer wraps the reader's complaint; the inner message says what was wrong.
            var reason = e.InnerException?.Message ?? e.Message;
            Log.Warning($"XML text for {type.Name} could not be read: {reason}");
            return null;
        }
    }

    public static T? XmlDeserializeFromString<T>(string? text) where T : class =>
        XmlDeserializeFromString(text, typeof(T)) as T;
}
