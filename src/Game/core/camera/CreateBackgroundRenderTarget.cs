using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>
/// At creation, points this object's camera at a quarter-size render texture (16-bit depth, 32-bit colour) and
/// shows that texture through <c>RenderTexCanvasImage</c>.
/// </summary>
public class CreateBackgroundRenderTarget : Component
{
    public RenderTexture? tex;
    public Camera? cam;
    public Action<RenderTexture>? RenderTexCanvasImage;

    protected override void Awake()
    {
        tex = new RenderTexture((int)(Screen.Width * 0.25f), (int)(Screen.Height * 0.25f), 16, RenderTextureFormat.Argb32);
        cam = GetComponent<Camera>();
        if (cam is not null)
            cam.TargetTexture = tex;
        RenderTexCanvasImage?.Invoke(tex);
    }

    protected override void OnDestroy() => tex?.Release();
}
