using Baymont.Engine.Rendering;

namespace OrvelGames.UI;

/// <summary>Darkens the edges of the world behind a menu towards the graphic's colour.</summary>
public class MenuEffectVignetting : MenuScreenEffectBase
{
    /// <summary>The highest intensity used: at 1 the strength would be infinite.</summary>
    public const float MaxIntensity = 0.99f;

    /// <summary>The shader strength for an intensity: 0 at 0, 7 at 0.5, growing fast towards 1 (clamped to 0..0.99).</summary>
    public static float Strength(float intensity)
    {
        var t = Math.Clamp(intensity, 0f, MaxIntensity);
        var e = EaseOut(t, 0f, 1f, 1f);
        return 1f / (1f - e) - 1f;
    }

    /// <summary>Cubic ease-out: c·((t/d − 1)³ + 1) + b.</summary>
    public static float EaseOut(float t, float b, float c, float d)
    {
        var x = t / d - 1f;
        return c * (x * x * x + 1f) + b;
    }

    protected override void WriteValues(ShaderMaterial target)
    {
        target.SetColor("_Color", Color);
        target.SetFloat("_Intensity", Strength(intensity));
    }
}
