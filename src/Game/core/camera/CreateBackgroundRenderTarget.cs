using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

/// <summary>
/// At creation, points this object's camera at a quarter-size render texture (16-bit depth, 32-bit colour) and
/// shows that texture through <c>RenderTexCanvasImage</c>.
/// </summary>
public class CreateBackgroundRenderTarget : Component
{
    public RenderTexture? tex;
    public Camera? cam;
    public RawImage? RenderTexCanvasImage;

    protected override void Awake()
    {
        tex = new RenderTexture(Math.Max(1, (int)(Screen.Width * 0.25f)), Math.Max(1, (int)(Screen.Height * 0.25f)), 16, "BackgroundRenderTarget");
        cam = GetComponent<Camera>();
        if (cam is not null)
            cam.TargetTexture = tex;
        if (RenderTexCanvasImage is not null)
            RenderTexCanvasImage.Texture = tex;
    }
}
