namespace Baymont.Engine.Rendering;

/// <summary>Scene-wide look: ambient light and distance fog. Scene builders set it; the backend reads it every frame.</summary>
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
    }
}
