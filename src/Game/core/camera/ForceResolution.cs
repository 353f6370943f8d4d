using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>
/// At creation, picks a standard resolution for the camera's aspect when the screen is taller than it, and asks for
/// a window of that size. On the desktop this never changes the monitor's mode.
/// </summary>
public class ForceResolution : Component
{
    public Camera? cam;

    private static readonly (float MinAspect, int MinHeightExclusive, int Width, int Height, string Label)[] Rows =
    [
        (1.7f, 720, 1280, 720, "16:9"),
        (1.65f, 768, 1280, 768, "5:3"),
        (1.6f, 800, 1280, 800, "16:10"),
        (1.5f, 768, 1152, 768, "3:2"),
        (1.3f, 864, 1152, 864, "4:3"),
    ];

    protected override void Awake()
    {
        if (!cam.IsAlive())
            return;
        var aspect = Screen.Aspect * (cam.Rect.W <= 0f ? 1f : cam.Rect.Z / cam.Rect.W);
        var pick = Pick(aspect, Screen.Height);
        if (pick is null)
            return;
        DisplaySettings.RequestResolution(pick.Value.Width, pick.Value.Height);
        Log.Info(pick.Value.Label);
    }

    /// <summary>The first row whose aspect and height tests hold, or null.</summary>
    public static (int Width, int Height, string Label)? Pick(float aspect, int screenHeight)
    {
        foreach (var row in Rows)
        {
            if (aspect >= row.MinAspect && screenHeight > row.MinHeightExclusive)
                return (row.Width, row.Height, row.Label);
        }
        return null;
    }
}
