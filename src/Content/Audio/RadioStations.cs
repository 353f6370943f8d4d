/*
 * Register runs three private composers, each writing notes into a 30 s buffer through its own
 * fixed-seed SoundSynth, then scaling the peak and wrapping the samples as a mono clip. The clips
 * go into AudioClipLibrary under Names, where Clip looks them up by station index. Clip
 * synthesises no music itself, so Register has to run first.
 */
using Baymont.Engine.Audio;

namespace Baymont.Content.Audio;

/// <summary>The radio's three stations, synthesised once per process: 30 s mono loops at 22 kHz whose ends join.</summary>
public static class RadioStations
{
    public const float Length = 30f;
    public const int SampleRate = 22050;

    /// <summary>
    /// The position is the station index: Register and the composers use 0, 1 and 2 directly, so
    /// reordering the names would move each tune to another name.
    /// </summary>
    public static readonly string[] Names = ["Radio/Bay Beat", "Radio/Harbour Talk", "Radio/Night Drive"];

    private static bool _registered;

    public static void Register()
    {
        if (_registered)
            return;
        _registered = true;
        AudioClipLibrary.Register(Names[0], Beat());
        AudioClipLibrary.Register(Names[1], Talk());
        AudioClipLibrary.Register(Names[2], Pads());
    }

    /// <summary>
    /// A station outside 0 to 2 throws from the array index; a name the library returns null for
    /// gives a silent clip.
    /// </summary>
    public static AudioClip Clip(int station) => AudioClipLibrary.Get(Names[station]) ?? AudioClip.Silent(Names[station]);

    // 120 beats a minute, so 30 s is fifteen whole bars: kick, hats, a bass line and a pentatonic hook.
    private static AudioClip Beat()
    {
        var s = new SoundSynth(SampleRate, 0x7ad1_0001);
        var b = s.Buffer(Length);
        float[] bass = [55f, 55f, 65.4f, 73.4f];
        float[] hook = [440f, 523.3f, 587.3f, 659.3f, 784f, 659.3f, 587.3f, 523.3f];
        for (var beat = 0; beat < 60; beat++)
        {
            var at = beat * 0.5f;
            s.Tone(b, at, 0.18f, 120f, 45f, 0.8f, 0.002f, 0.08f);
            s.NoiseBurst(b, at + 0.25f, 0.05f, 0.25f, 0.6f, 60f);
            // Integer division holds a bass note for four beats: beats 0 to 7 give 55 Hz, 8 to 11
            // give 65.4 Hz, 12 to 15 give 73.4 Hz.
            s.Tone(b, at, 0.45f, bass[beat / 4 % bass.Length], bass[beat / 4 % bass.Length], 0.35f, 0.01f, 0.1f, square: true);
            if (beat % 2 == 0)
                s.Tone(b, at + 0.25f, 0.22f, hook[beat / 2 % hook.Length], hook[beat / 2 % hook.Length], 0.18f, 0.005f, 0.1f);
        }
        return AudioClip.FromSamples(Names[0], SoundSynth.Normalise(b, 0.8f), 1, SampleRate);
    }

    // A voice-like patter: syllables of buzzy low tones with breathy noise, in phrases with pauses.
    private static AudioClip Talk()
    {
        var s = new SoundSynth(SampleRate, 0x7ad1_0002);
        var b = s.Buffer(Length);
        var t = 0.3f;
        var k = 0;
        // Syllables start before 29.5 s and last at most 0.22 s, so the loop joins on silence.
        while (t < Length - 0.5f)
        {
            var syllables = 5 + k % 4;
            for (var i = 0; i < syllables && t < Length - 0.5f; i++)
            {
                var len = 0.12f + (k * 7 + i * 3) % 5 * 0.025f;
                var pitch = 140f + (k * 13 + i * 29) % 60;
                s.Tone(b, t, len, pitch, pitch * 0.9f, 0.4f, 0.02f, 0.04f, square: true);
                s.Tone(b, t, len, pitch * 3.1f, pitch * 2.8f, 0.12f, 0.02f, 0.04f);
                s.NoiseBurst(b, t, len * 0.5f, 0.12f, 0.5f, 12f);
                t += len + 0.04f;
            }
            t += 0.35f + k % 3 * 0.15f;
            k++;
        }
        return AudioClip.FromSamples(Names[1], SoundSynth.Normalise(b, 0.7f), 1, SampleRate);
    }

    // Slow chords that swell and fade, five of 6 s each.
    private static AudioClip Pads()
    {
        var s = new SoundSynth(SampleRate, 0x7ad1_0003);
        var b = s.Buffer(Length);
        float[][] chords = [[220f, 261.6f, 329.6f], [196f, 246.9f, 293.7f], [174.6f, 220f, 261.6f], [196f, 233.1f, 293.7f], [220f, 277.2f, 329.6f]];
        for (var c = 0; c < chords.Length; c++)
        {
            foreach (var hz in chords[c])
            {
                s.Tone(b, c * 6f, 6f, hz, hz, 0.2f, 1.5f, 1.5f);
                // Slightly sharp of its partner, so the pair beats slowly: 220 Hz against 221.1 Hz
                // swells about once a second.
                s.Tone(b, c * 6f, 6f, hz * 1.005f, hz * 1.005f, 0.12f, 2f, 2f);
            }
            s.Tone(b, c * 6f, 6f, chords[c][0] / 2f, chords[c][0] / 2f, 0.25f, 1f, 1f);
        }
        return AudioClip.FromSamples(Names[2], SoundSynth.Normalise(b, 0.7f), 1, SampleRate);
    }
}
