using System.Text;

namespace Baymont.Engine.RaylibBackend;

/// <summary>Keeps a NUL-terminated UTF-8 copy of a string and re-encodes only when the string changes, so drawing text does not allocate per frame.</summary>
public sealed class Utf8Text
{
    private byte[] _buffer = new byte[64];
    private string? _source;

    /// <summary>The encoded bytes (NUL-terminated) for <paramref name="text"/>; pin them to pass to native code.</summary>
    public byte[] Update(string text)
    {
        if (ReferenceEquals(text, _source))
            return _buffer;
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_buffer.Length < needed)
            _buffer = new byte[needed];
        var n = Encoding.UTF8.GetBytes(text, 0, text.Length, _buffer, 0);
        _buffer[n] = 0;
        _source = text;
        return _buffer;
    }
}
