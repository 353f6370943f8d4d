namespace Baymont.Engine.Rendering;

/// <summary>Colour layout of a <see cref="RenderTexture"/>.</summary>
public enum RenderTextureFormat
{
    Argb32,
}

/// <summary>
/// An off-screen image a camera can draw into (<see cref="Camera.TargetTexture"/>) and a UI raw image can show.
/// Data only: the backend makes the GPU texture on first use and frees it when <see cref="Release"/> is called.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depthBits = 16, RenderTextureFormat format = RenderTextureFormat.Argb32)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        DepthBits = depthBits;
        Format = format;
    }

    public int Width { get; }

    public int Height { get; }

    public int DepthBits { get; }

    public RenderTextureFormat Format { get; }

    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;
}
