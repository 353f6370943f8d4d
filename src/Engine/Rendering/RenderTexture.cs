namespace Baymont.Engine.Rendering;

/// <summary>A texture a camera draws into (the backend owns its pixels); shown with a raw image.</summary>
public sealed class RenderTexture(int width, int height, int depthBits = 24, string name = "RenderTexture")
    : Texture(width, height, null, name)
{
    public int DepthBits { get; } = depthBits;
}
