namespace Baymont.Engine.Rendering;

/// <summary>The window's drawable size in pixels, written by the host each frame (1280x720 headless).</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;

    public static int Height { get; set; } = 720;

    public static float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
