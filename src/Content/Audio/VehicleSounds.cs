using Baymont.Engine.Audio;

namespace Baymont.Content.Audio;

/// <summary>The helicopter's and tank's sounds, synthesised once per process like the game's other fixed sounds.</summary>
public static class VehicleSounds
{
    public const string RotorLoop = "RotorLoop";
    public const string WarningBeep = "WarningBeep";
    public const string TankGun = "TankGun";

    private static bool _registered;

    public static void Register()
    {
        if (_registered)
            return;
        _registered = true;
        AudioClipLibrary.Register(RotorLoop, Rotor());
        AudioClipLibrary.Register(WarningBeep, Beep());
        AudioClipLibrary.Register(TankGun, Gun());
    }

    // Blade slaps at 12 a second over a low drone; a whole number of slaps, so the loop joins without a click.
    private static AudioClip Rotor()
    {
        var s = new SoundSynth(22050, 0x5eed_0101);
        var b = s.Buffer(1f);
        for (var i = 0; i < 12; i++)
            s.NoiseBurst(b, i / 12f, 0.07f, 0.9f, 0.12f, 45f);
        s.Tone(b, 0f, 1f, 55f, 55f, 0.25f, 0f, 0f);
        return AudioClip.FromSamples(RotorLoop, SoundSynth.Normalise(b, 0.8f), 1, s.SampleRate);
    }

    private static AudioClip Beep()
    {
        var s = new SoundSynth(22050, 0x5eed_0202);
        var b = s.Buffer(1f);
        s.Tone(b, 0f, 0.18f, 1320f, 1320f, 0.5f, 0.005f, 0.03f, square: true);
        s.Tone(b, 0.5f, 0.18f, 1320f, 1320f, 0.5f, 0.005f, 0.03f, square: true);
        return AudioClip.FromSamples(WarningBeep, SoundSynth.Normalise(b, 0.7f), 1, s.SampleRate);
    }

    private static AudioClip Gun()
    {
        var s = new SoundSynth(22050, 0x5eed_0303);
        var b = s.Buffer(0.9f);
        s.NoiseBurst(b, 0f, 0.9f, 1f, 0.15f, 6f);
        s.Tone(b, 0f, 0.5f, 80f, 30f, 0.9f, 0.001f, 0.3f);
        return AudioClip.FromSamples(TankGun, SoundSynth.Normalise(b, 0.9f), 1, s.SampleRate);
    }
}
