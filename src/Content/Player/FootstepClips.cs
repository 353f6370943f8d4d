/*
 * Builds the step sounds by synthesis and keeps them in memory by ground tag. The first request
 * for a tag renders its takes, registers them with the clip library by name and stores the array;
 * later requests get that same array back.
 */
using Baymont.Content.Audio;
using Baymont.Engine.Audio;

namespace Baymont.Content.Player;

/// <summary>Synthesised footsteps, a few takes per ground surface: a dull thud on paving, a soft brush on grass and
/// a ringing clank on metal. Deterministic, made once per process.</summary>
public static class FootstepClips
{
    public const int TakesPerSurface = 3;

    /// <summary>Ground tags with their own footstep set; "" is paving, the default for untagged ground.</summary>
    public static readonly string[] Surfaces = ["", "Grass", "Metal"];

    private static readonly Dictionary<string, AudioClip[]> _sets = new(StringComparer.Ordinal);

    /// <summary>
    /// A tag outside Surfaces is accepted: "Wood" gets the paving recipe, under names such as
    /// FootstepWood0. A null tag throws at the lookup. The lock also spans the synthesis, so two
    /// threads cannot build one set twice.
    /// </summary>
    public static AudioClip[] For(string surface)
    {
        lock (_sets)
        {
            if (_sets.TryGetValue(surface, out var set))
                return set;
            set = new AudioClip[TakesPerSurface];
            for (var i = 0; i < set.Length; i++)
            {
                var name = $"Footstep{(surface.Length == 0 ? "Paving" : surface)}{i}";
                set[i] = Make(surface, i, name);
                AudioClipLibrary.Register(name, set[i]);
            }
            _sets[surface] = set;
            return set;
        }
    }

    private static AudioClip Make(string surface, int take, string name)
    {
        // The seed mixes the take with the length of the tag, so results repeat between runs.
        // "Grass" and "Metal" have equal lengths and share seeds; their recipes set them apart.
        var s = new SoundSynth(22050, (uint)(0x9E3779B1u * (uint)(take + 1)) ^ (uint)surface.Length * 7919u);
        // Takes 0, 1 and 2 give 0.93, 1 and 1.07.
        var pitch = 1f + 0.07f * (take - 1);
        float[] b;
        switch (surface)
        {
            case "Grass":
                b = s.Buffer(0.16f);
                s.NoiseBurst(b, 0f, 0.15f, 0.55f, 0.35f, 22f);
                s.Tone(b, 0f, 0.04f, 90f * pitch, 60f * pitch, 0.2f, 0.002f, 0.03f);
                break;
            case "Metal":
                b = s.Buffer(0.3f);
                s.NoiseBurst(b, 0f, 0.05f, 0.6f, 0.5f, 60f);
                s.Tone(b, 0f, 0.28f, 640f * pitch, 610f * pitch, 0.35f, 0.001f, 0.25f);
                s.Tone(b, 0f, 0.2f, 1530f * pitch, 1500f * pitch, 0.15f, 0.001f, 0.18f);
                break;
            default:
                b = s.Buffer(0.12f);
                s.NoiseBurst(b, 0f, 0.1f, 0.8f, 0.12f, 45f);
                s.Tone(b, 0f, 0.05f, 130f * pitch, 70f * pitch, 0.45f, 0.001f, 0.04f);
                break;
        }
        return AudioClip.FromSamples(name, SoundSynth.Normalise(b, 0.8f), 1, s.SampleRate);
    }
}
