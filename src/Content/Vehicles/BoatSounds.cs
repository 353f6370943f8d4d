/*
 * Synthesises four clips in code, each on the first read of its property, and keeps them in static
 * fields so later reads return the same clip. The two engine clips share one builder and differ in
 * pitch, noise and seed. Each builder mixes into one buffer, normalises it and wraps it as a clip.
 */
using Baymont.Content.Audio;
using Baymont.Engine.Audio;

namespace Baymont.Content.Vehicles;

/// <summary>The boats' synthesised sounds: the engine idling and driving (loops), the water along the hull, a splash.</summary>
internal static class BoatSounds
{
    private static AudioClip? _idle;
    private static AudioClip? _moving;
    private static AudioClip? _water;
    private static AudioClip? _splash;

    public static AudioClip Idle => _idle ??= Engine("BoatIdle", 48f, 0.25f, 5u);

    public static AudioClip Moving => _moving ??= Engine("BoatMoving", 82f, 0.45f, 7u);

    public static AudioClip Water => _water ??= Wash();

    public static AudioClip Splash => _splash ??= MakeSplash();

    private static AudioClip Engine(string name, float hz, float roar, uint seed)
    {
        var s = new SoundSynth(44100, seed);
        // Whole periods of the hum in one second, so the loop joins without a click.
        var b = s.Buffer(1f);
        // The pitch must be a whole number of hertz: 48 completes 48 cycles in the second and its
        // octave 96, while 48.5 would stop mid-cycle and click at the join.
        s.Tone(b, 0f, 1f, hz, hz, 0.5f, 0f, 0f, square: true);
        s.Tone(b, 0f, 1f, hz * 2f, hz * 2f, 0.2f, 0f, 0f);
        s.NoiseBurst(b, 0f, 1f, roar, 0.08f, 0f);
        return AudioClip.FromSamples(name, SoundSynth.Normalise(b, 0.7f), 1, s.SampleRate);
    }

    private static AudioClip Wash()
    {
        var s = new SoundSynth(44100, 13u);
        var b = s.Buffer(1.5f);
        s.NoiseBurst(b, 0f, 1.5f, 0.6f, 0.05f, 0f);
        return AudioClip.FromSamples("BoatWater", SoundSynth.Normalise(b, 0.5f), 1, s.SampleRate);
    }

    private static AudioClip MakeSplash()
    {
        var s = new SoundSynth(44100, 17u);
        var b = s.Buffer(0.9f);
        s.NoiseBurst(b, 0f, 0.9f, 0.9f, 0.35f, 5f);
        // Starts 0.05 s after the first burst and overlaps it.
        s.NoiseBurst(b, 0.05f, 0.6f, 0.5f, 0.08f, 6f);
        return AudioClip.FromSamples("Splash", SoundSynth.Normalise(b, 0.85f), 1, s.SampleRate);
    }
}
