namespace Baymont.Engine.Rendering;

/// <summary>
/// A picture the backend can draw: RGBA8 pixels kept on the engine side (row 0 at the top), uploaded by the backend
/// on first use and again when <see cref="Version"/> changes. Generated pictures come from content.
/// </summary>
public class Texture
{
    public Texture(int width, int height, byte[]? pixels = null, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be positive");
        if (pixels is not null && pixels.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes, got {pixels.Length}", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
        Name = name;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8, row-major from the top; null for textures the backend fills (render textures).</summary>
    public byte[]? Pixels { get; }

    /// <summary>Bilinear filtering when true, nearest otherwise.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Bumped by <see cref="MarkChanged"/> so the backend uploads the pixels again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        if (Pixels is null || (uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>A texture of one colour everywhere.</summary>
    public static Texture Solid(int width, int height, Color c, string name = "Solid")
    {
        var t = new Texture(width, height, new byte[width * height * 4], name);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, c);
        }
        return t;
    }
}
