/*
 * Walks the chunks of a WAVE file held in memory and turns its samples into interleaved floats,
 * full scale being about -1 to 1 for integer PCM. TryDecode checks the header, takes the layout
 * from the format chunk and hands the first data chunk to Convert, which checks that layout before
 * it allocates. The format chunk must come before the data; other chunks are skipped. Failure is
 * reported by a false result and an error text, with samples left empty.
 */
using System.Buffers.Binary;

namespace Baymont.Engine.Audio;

/// <summary>Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, any channel count. Never throws.</summary>
public static class WavDecoder
{
    public static bool LooksLikeWav(ReadOnlySpan<byte> b) =>
        b.Length >= 12 && b[..4].SequenceEqual("RIFF"u8) && b.Slice(8, 4).SequenceEqual("WAVE"u8);

    public static bool TryDecode(ReadOnlySpan<byte> b, out float[] samples, out int channels, out int sampleRate, out string error)
    {
        samples = [];
        channels = 0;
        sampleRate = 0;
        if (!LooksLikeWav(b))
        {
            error = "no RIFF/WAVE header";
            return false;
        }
        int format = 0, bits = 0;
        var haveFormat = false;
        var pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(pos + 4, 4));
            var body = pos + 8;
            // A chunk claiming more than the remaining bytes is cut to them, so a truncated file
            // still yields the samples it has and the later slices stay in range.
            if (size > (uint)(b.Length - body))
                size = (uint)(b.Length - body);
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    error = "short format chunk";
                    return false;
                }
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 2, 2));
                // The cap also keeps the unsigned value from turning negative in the cast.
                sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(body + 4, 4)), 384000u);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 14, 2));
                // Extensible format: the real encoding is the first two bytes of the sub-format at
                // offset 24, hence at least 26 bytes.
                if (format == 0xFFFE && size >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 24, 2));
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    error = "data before format";
                    return false;
                }
                return Convert(b.Slice(body, (int)size), format, bits, channels, sampleRate, out samples, out error);
            }
            // Chunks are padded to an even length: a size of 5 advances 6 bytes past the body.
            pos = body + (int)size + (int)(size & 1);
        }
        error = haveFormat ? "no data chunk" : "no format chunk";
        return false;
    }

    private static bool Convert(ReadOnlySpan<byte> data, int format, int bits, int channels, int rate, out float[] samples, out string error)
    {
        samples = [];
        if (channels is < 1 or > 8 || rate < 1)
        {
            error = $"bad layout ({channels} channels, {rate} Hz)";
            return false;
        }
        var bytesPer = bits / 8;
        var ok = (format == 1 && bits is 8 or 16 or 24 or 32) || (format == 3 && bits == 32);
        if (!ok)
        {
            error = $"unsupported encoding (format {format}, {bits} bits)";
            return false;
        }
        var count = data.Length / bytesPer;
        // Drops an incomplete last frame: 7 stereo samples become 6.
        count -= count % channels;
        samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytesPer, bytesPer);
            // Integers are divided by half their range, so 8-bit 0, 128 and 255 give -1, 0 and
            // about 0.992. The 24-bit shifts copy the sign bit into the top byte: FF FF FF becomes
            // -1, not 16777215.
            samples[i] = (format, bits) switch
            {
                (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
            // Float files can hold NaN or infinity, which become silence here.
            if (!float.IsFinite(samples[i]))
                samples[i] = 0f;
        }
        error = "";
        return true;
    }
}
