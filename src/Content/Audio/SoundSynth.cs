namespace Baymont.Content.Audio;

/// <summary>
/// A tiny deterministic synthesiser: tones, sweeps, filtered noise and envelopes into mono float buffers. The same
/// seed and call sequence always gives the same samples, so the game's sounds are identical on every run.
/// </summary>
internal sealed class SoundSynth(int sampleRate = 44100, uint seed = 0x2545F491)
{
    private uint _state = seed == 0 ? 1u : seed;

    public int SampleRate { get; } = sampleRate;

    public float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>White noise in -1..1 (xorshift).</summary>
    public float Noise()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    /// <summary>Adds a sine (or a softened square) from <paramref name="startHz"/> sliding to <paramref name="endHz"/>.</summary>
    public void Tone(float[] buf, float at, float length, float startHz, float endHz, float amp, float attack = 0.005f, float release = 0.05f, bool square = false)
    {
        var start = (int)(at * SampleRate);
        var n = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < n && start + i < buf.Length; i++)
        {
            var t = (float)i / SampleRate;
            var hz = startHz + (endHz - startHz) * (t / length);
            phase += 2 * Math.PI * hz / SampleRate;
            var s = (float)Math.Sin(phase);
            if (square)
                s = MathF.Tanh(s * 4f);
            buf[start + i] += s * amp * Envelope(t, length, attack, release);
        }
    }

    /// <summary>Adds noise through a one-pole low-pass (cutoff 0..1), with an exponential decay.</summary>
    public void NoiseBurst(float[] buf, float at, float length, float amp, float lowPass, float decay)
    {
        var start = (int)(at * SampleRate);
        var n = (int)(length * SampleRate);
        var y = 0f;
        for (var i = 0; i < n && start + i < buf.Length; i++)
        {
            var t = (float)i / SampleRate;
            y += (Noise() - y) * lowPass;
            buf[start + i] += y * amp * MathF.Exp(-t * decay) * Envelope(t, length, 0.002f, 0.02f);
        }
    }

    private static float Envelope(float t, float length, float attack, float release)
    {
        var a = attack <= 0 ? 1f : MathF.Min(1f, t / attack);
        var r = release <= 0 ? 1f : MathF.Min(1f, (length - t) / release);
        return MathF.Max(0f, MathF.Min(a, r));
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] buf, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in buf)
            max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < buf.Length; i++)
                buf[i] *= k;
        }
        return buf;
    }
}
