/*
 * Builds each player voice clip on first access and keeps it in a static field, so later reads
 * return the same objects. Both builders lay tones and a noise burst into one buffer, then
 * normalise it and wrap it as a one-channel clip.
 */
using Baymont.Content.Audio;
using Baymont.Engine.Audio;

namespace Baymont.Content.Player;

/// <summary>The player's hurt and death sounds, synthesised once per process (deterministic).</summary>
public static class PlayerSoundsSynth
{
    private static AudioClip[]? _hurt;
    private static AudioClip? _death;

    /// <summary>
    /// The three variants differ in pitch sweep and noise seed. Callers share this one array, so
    /// writing to an element changes it for all.
    /// </summary>
    public static AudioClip[] Hurt => _hurt ??= [Grunt("PlayerHurt1", 220f, 150f, 11u), Grunt("PlayerHurt2", 260f, 170f, 23u), Grunt("PlayerHurt3", 190f, 120f, 37u)];

    public static AudioClip Death => _death ??= MakeDeath();

    private static AudioClip Grunt(string name, float from, float to, uint seed)
    {
        var s = new SoundSynth(44100, seed);
        var b = s.Buffer(0.32f);
        s.Tone(b, 0f, 0.28f, from, to, 0.6f, 0.01f, 0.12f, square: true);
        s.NoiseBurst(b, 0f, 0.12f, 0.35f, 0.25f, 14f);
        return AudioClip.FromSamples(name, SoundSynth.Normalise(b, 0.8f), 1, s.SampleRate);
    }

    private static AudioClip MakeDeath()
    {
        var s = new SoundSynth(44100, 91u);
        var b = s.Buffer(1.4f);
        s.Tone(b, 0f, 1.1f, 240f, 60f, 0.6f, 0.02f, 0.5f, square: true);
        s.Tone(b, 0.05f, 1.2f, 180f, 45f, 0.4f, 0.02f, 0.6f);
        s.NoiseBurst(b, 0f, 0.3f, 0.3f, 0.2f, 6f);
        return AudioClip.FromSamples("PlayerDeath", SoundSynth.Normalise(b, 0.85f), 1, s.SampleRate);
    }
}
