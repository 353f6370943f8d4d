namespace Baymont.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, distance fog and a colour grade. Scene builders set it; the backend reads it every frame.</summary>
public static class RenderSettings
{
    public static Color AmbientColor { get; set; } = new(0.35f, 0.37f, 0.42f);

    public static Color FogColor { get; set; } = new(0.62f, 0.72f, 0.85f);

    public static FogMode FogMode { get; set; } = FogMode.Linear;

    /// <summary>Distance at which linear fog starts, in metres.</summary>
    public static float FogStart { get; set; } = 150f;

    /// <summary>Distance of full linear fog.</summary>
    public static float FogEnd { get; set; } = 600f;

    /// <summary>Thickness of the exponential modes, per metre.</summary>
    public static float FogDensity { get; set; } = 0.01f;

    public static bool FogEnabled { get; set; } = true;

    /// <summary>
    /// How far the 3D picture is tinted towards <see cref="GradeShadows"/> (dark parts) and <see cref="GradeHighlights"/>
    /// (light parts): 0 is no grade. The scene's own shaders apply it to each pixel (and the backend to the sky's clear
    /// colour), so it costs no full-screen pass.
    /// </summary>
    public static float GradeAmount { get; set; }

    public static Color GradeShadows { get; set; } = new(0.1f, 0.14f, 0.24f);

    public static Color GradeHighlights { get; set; } = new(1f, 0.86f, 0.62f);

    /// <summary><paramref name="c"/> graded as the scene's shaders grade a pixel; alpha kept.</summary>
    public static Color Grade(Color c)
    {
        var amount = Math.Clamp(GradeAmount, 0f, 1f);
        if (amount == 0f)
            return c;
        var grey = c.R * 0.299f + c.G * 0.587f + c.B * 0.114f;
        // A smooth blend of the two tints: a hard switch would draw a contour across every gradient.
        var t = Math.Clamp((grey - 0.35f) / 0.3f, 0f, 1f);
        t = t * t * (3f - 2f * t);
        var lo = GradeShadows;
        var hi = GradeHighlights;
        return new Color(
            c.R + (lo.R + (hi.R - lo.R) * t - c.R) * amount,
            c.G + (lo.G + (hi.G - lo.G) * t - c.G) * amount,
            c.B + (lo.B + (hi.B - lo.B) * t - c.B) * amount,
            c.A);
    }

    /// <summary>How much fog (0 none, 1 all fog colour) covers something <paramref name="distance"/> metres from the camera.</summary>
    public static float FogAmount(float distance)
    {
        if (!FogEnabled)
            return 0f;
        switch (FogMode)
        {
            case FogMode.Exponential:
                return 1f - MathF.Exp(-MathF.Max(0f, FogDensity) * distance);
            case FogMode.ExponentialSquared:
                var d = MathF.Max(0f, FogDensity) * distance;
                return 1f - MathF.Exp(-d * d);
            default:
                return FogEnd > FogStart ? Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f) : 0f;
        }
    }

    public static void Reset()
    {
        AmbientColor = new(0.35f, 0.37f, 0.42f);
        FogColor = new(0.62f, 0.72f, 0.85f);
        FogMode = FogMode.Linear;
        FogStart = 150f;
        FogEnd = 600f;
        FogDensity = 0.01f;
        FogEnabled = true;
        GradeAmount = 0f;
        GradeShadows = new(0.1f, 0.14f, 0.24f);
        GradeHighlights = new(1f, 0.86f, 0.62f);
    }
}
