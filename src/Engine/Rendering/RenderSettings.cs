namespace Baymont.Engine.Rendering;

/// <summary>Scene-wide look: ambient light and distance fog. Scene builders set it; the backend reads it every frame.</summary>
public static class RenderSettings
{
    public static Color AmbientColor { get; set; } = new(0.35f, 0.37f, 0.42f);

    public static Color FogColor { get; set; } = new(0.62f, 0.72f, 0.85f);

    /// <summary>Distance at which fog starts, in metres.</summary>
    public static float FogStart { get; set; } = 150f;

    /// <summary>Distance of full fog.</summary>
    public static float FogEnd { get; set; } = 600f;

    public static bool FogEnabled { get; set; } = true;

    public static void Reset()
    {
        AmbientColor = new(0.35f, 0.37f, 0.42f);
        FogColor = new(0.62f, 0.72f, 0.85f);
        FogStart = 150f;
        FogEnd = 600f;
        FogEnabled = true;
    }
}
