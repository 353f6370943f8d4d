namespace Baymont.Engine.Rendering;

/// <summary>
/// Resolution requests from game code. The desktop never switches the monitor's mode: a request resizes the window;
/// in a full-screen window, which cannot be resized, it is recorded as <see cref="RenderScale"/> instead. The backend
/// reads and clears <see cref="PendingWindowSize"/> in its next drawn frame.
/// </summary>
public static class DisplaySettings
{
    /// <summary>A window size waiting for the backend, or null.</summary>
    public static (int Width, int Height)? PendingWindowSize { get; set; }

    /// <summary>The wanted scale of the 3D picture relative to a full-screen window (1 = native); the scene renderer draws at native size for now.</summary>
    public static float RenderScale { get; set; } = 1f;

    /// <summary>Asks for a window of this size in pixels.</summary>
    public static void RequestResolution(int width, int height)
    {
        if (width > 0 && height > 0)
            PendingWindowSize = (width, height);
    }
}
