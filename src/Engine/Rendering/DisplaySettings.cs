namespace Baymont.Engine.Rendering;

/// <summary>
/// Resolution requests from game code. The desktop never switches the monitor's mode: a request resizes the window
/// (when the window may be resized) or, failing that, sets an internal render scale. The backend reads and clears
/// <see cref="PendingWindowSize"/> at the start of its next frame.
/// </summary>
public static class DisplaySettings
{
    /// <summary>A window size waiting for the backend, or null.</summary>
    public static (int Width, int Height)? PendingWindowSize { get; set; }

    /// <summary>Scale of the 3D scene's render target relative to the window (1 = native).</summary>
    public static float RenderScale { get; set; } = 1f;

    /// <summary>Asks for a window of this size in pixels.</summary>
    public static void RequestResolution(int width, int height)
    {
        if (width > 0 && height > 0)
            PendingWindowSize = (width, height);
    }
}
