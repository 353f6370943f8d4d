using System.Numerics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>
/// Holds the camera on this object to a fixed aspect (<c>aspectRatio</c> width by height) with black bars, set when
/// its scene starts and again whenever the window changes size.
/// </summary>
public class CameraAspect : Component
{
    public Vector2 aspectRatio = new(16, 9);
    private int _width;
    private int _height;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (Screen.Width != _width || Screen.Height != _height)
            Apply();
    }

    private void Apply()
    {
        _width = Screen.Width;
        _height = Screen.Height;
        var cam = GetComponent<Camera>();
        if (cam is not null)
            cam.Rect = Viewport(_width, _height, aspectRatio);
    }

    /// <summary>The viewport (x, y, width, height in 0..1) that letterboxes a screen to the wanted aspect.</summary>
    public static Vector4 Viewport(int screenWidth, int screenHeight, Vector2 aspectRatio)
    {
        if (screenHeight <= 0 || aspectRatio.X <= 0f || aspectRatio.Y <= 0f)
            return new Vector4(0, 0, 1, 1);
        var r = ((float)screenWidth / screenHeight) / (aspectRatio.X / aspectRatio.Y);
        return r < 1f
            ? new Vector4(0, (1f - r) / 2f, 1, r)
            : new Vector4((1f - 1f / r) / 2f, 0, 1f / r, 1);
    }
}
