/*
 * Synthesises the game's fixed sound effects in code and hands them to the clip library. Register
 * walks Names once and calls Make for each, which layers tones and noise in a buffer and
 * normalises the result. The noise is seeded from the sound's name, so a sound comes out the same
 * in each run, whatever was made before it.
 */
using Baymont.Engine.Audio;

namespace Baymont.Content.Audio;

/// <summary>The game's fixed sounds, synthesised at start-up and registered in the clip library under these names.</summary>
public static class GameSounds
{
    public const string Click = "Click";
    public const string Cash = "Cash";
    public const string Purchase = "Purchase";
    public const string MissionOffer = "MissionOffer";
    public const string MissionWon = "MissionWon";
    public const string RadioNoise = "RadioNoise";
    public const string Explosion = "Explosion";
    public const string Gunshot = "Gunshot";
    public const string HeavyGunshot = "HeavyGunshot";
    public const string Footstep = "Footstep";

    private static bool _registered;

    /// <summary>
    /// A new sound needs a constant, an entry here and a case in Make. Without the entry it isn't
    /// registered, and without the case it is registered as silence.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } =
        [Click, Cash, Purchase, MissionOffer, MissionWon, RadioNoise, Explosion, Gunshot, HeavyGunshot, Footstep];

    /// <summary>Makes and registers every sound once per process.</summary>
    public static void Register()
    {
        if (_registered)
            return;
        _registered = true;
        foreach (var name in Names)
            AudioClipLibrary.Register(name, Make(name));
    }

    // string.GetHashCode differs between processes; the seed must not.
    private static uint StableSeed(string name)
    {
        // This is the FNV-1a hash taken over UTF-16 characters instead of bytes; the
        // multiplication is meant to wrap around at 32 bits.
        var h = 2166136261u;
        foreach (var c in name)
            h = (h ^ c) * 16777619u;
        // Setting the lowest bit keeps the seed from being zero.
        return h | 1u;
    }

    /// <summary>Synthesises one sound; the same name always gives the same samples.</summary>
    internal static AudioClip Make(string name)
    {
        // Each sound gets its own synthesiser, so adding or reordering sounds leaves the noise of
        // the others unchanged.
        var s = new SoundSynth(44100, StableSeed(name));
        float[] b;
        switch (name)
        {
            case Click:
                b = s.Buffer(0.06f);
                s.Tone(b, 0, 0.05f, 2200, 1400, 0.6f, 0.001f, 0.04f);
                s.NoiseBurst(b, 0, 0.02f, 0.3f, 0.5f, 200);
                break;
            case Cash:
                b = s.Buffer(0.5f);
                s.NoiseBurst(b, 0, 0.08f, 0.4f, 0.6f, 40);
                s.Tone(b, 0.06f, 0.4f, 2637, 2637, 0.35f, 0.002f, 0.35f);
                s.Tone(b, 0.06f, 0.4f, 3520, 3520, 0.25f, 0.002f, 0.35f);
                break;
            case Purchase:
                b = s.Buffer(0.45f);
                // The three notes follow each other without a gap, at 0, 0.12 and 0.24 seconds;
                // the last ends at 0.44, just inside the 0.45 second buffer.
                s.Tone(b, 0, 0.12f, 784, 784, 0.4f, 0.005f, 0.05f, square: true);
                s.Tone(b, 0.12f, 0.12f, 988, 988, 0.4f, 0.005f, 0.05f, square: true);
                s.Tone(b, 0.24f, 0.2f, 1319, 1319, 0.4f, 0.005f, 0.15f, square: true);
                break;
            case MissionOffer:
                b = s.Buffer(0.7f);
                s.Tone(b, 0, 0.3f, 523, 523, 0.4f, 0.01f, 0.2f);
                s.Tone(b, 0.25f, 0.45f, 659, 659, 0.4f, 0.01f, 0.35f);
                break;
            case MissionWon:
                b = s.Buffer(1.3f);
                float[] notes = [523, 659, 784, 1047];
                // Notes start every 0.15 seconds and the first three last 0.2, so each runs 0.05
                // into the next. The last starts at 0.45 and rings for 0.8, ending at 1.25 of the
                // 1.3 second buffer; another note would need a longer buffer and a new index in
                // the tests for 3.
                for (var i = 0; i < notes.Length; i++)
                    s.Tone(b, i * 0.15f, i == 3 ? 0.8f : 0.2f, notes[i], notes[i], 0.35f, 0.005f, i == 3 ? 0.6f : 0.08f, square: true);
                break;
            case RadioNoise:
                b = NoiseOverTone(s, 1.2f, 0.5f, 0.35f, 0.2f, 1.2f, 60, 60, 0.05f, 0.05f, 0.2f);
                break;
            case Explosion:
                b = NoiseOverTone(s, 1.6f, 1f, 0.08f, 2.5f, 0.8f, 90, 30, 0.7f, 0.002f, 0.6f);
                break;
            case Gunshot:
                b = NoiseOverTone(s, 0.3f, 1f, 0.45f, 18f, 0.08f, 180, 60, 0.6f, 0.001f, 0.06f);
                break;
            case HeavyGunshot:
                // Compared with Gunshot, the decay is halved and the tone is lower and longer, 110
                // to 40 Hz over 0.2 seconds.
                b = NoiseOverTone(s, 0.5f, 1f, 0.2f, 9f, 0.2f, 110, 40, 0.8f, 0.001f, 0.15f);
                break;
            case Footstep:
                b = NoiseOverTone(s, 0.12f, 0.8f, 0.12f, 40f, 0.05f, 120, 70, 0.4f, 0.001f, 0.04f);
                break;
            default:
                return AudioClip.Silent(name);
        }
        // Levels are evened out here, so the amplitudes in the cases mainly set the balance
        // between layers. Click gets a lower target than the rest.
        return AudioClip.FromSamples(name, SoundSynth.Normalise(b, name == Click ? 0.7f : 0.9f), 1, s.SampleRate);
    }

    /// <summary>A noise burst over the whole sound with a sweeping tone under its start: the shape of every hit,
    /// shot and step. The noise is drawn first, so the seeded samples stay the same.</summary>
    private static float[] NoiseOverTone(SoundSynth s, float length, float noiseAmp, float lowPass, float decay,
        float toneLength, float startHz, float endHz, float toneAmp, float attack, float release)
    {
        var b = s.Buffer(length);
        s.NoiseBurst(b, 0, length, noiseAmp, lowPass, decay);
        s.Tone(b, 0, toneLength, startHz, endHz, toneAmp, attack, release);
        return b;
    }
}
