using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.UI;

namespace Baymont.Content.Pictures;

/// <summary>Generated pictures for the interface: rounded panels (white, tinted by the image colour) and gradients.</summary>
public static class UiPictures
{
    private static Sprite? _rounded;
    private static Sprite? _scope;

    /// <summary>A white rounded rectangle (button-sized, so corners stay round) with a soft edge; shared, made once.</summary>
    public static Sprite RoundedPanel => _rounded ??= new Sprite(RoundedRect(384, 76, 22), name: "RoundedPanel");

    public static Texture RoundedRect(int width, int height, float radius)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Distance outside the rounded shape, for an anti-aliased edge.
                var dx = MathF.Max(MathF.Max(radius - (x + 0.5f), x + 0.5f - (width - radius)), 0f);
                var dy = MathF.Max(MathF.Max(radius - (y + 0.5f), y + 0.5f - (height - radius)), 0f);
                var d = MathF.Sqrt(dx * dx + dy * dy) - radius;
                var a = Math.Clamp(0.5f - d, 0f, 1f);
                var i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255);
            }
        }
        return new Texture(width, height, pixels, "RoundedRect");
    }

    /// <summary>The scope's view: black outside a circle with a soft rim, fine cross hairs through its centre with a gap
    /// round the aim point; shared, made once.</summary>
    public static Sprite ScopeMask => _scope ??= new Sprite(Scope(512), name: "ScopeMask");

    private static Texture Scope(int size)
    {
        var pixels = new byte[size * size * 4];
        var c = size / 2f;
        var r = size * 0.48f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - c;
                var dy = y + 0.5f - c;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Outside the lens: black, darkening over the rim.
                var a = Math.Clamp((d - r * 0.93f) / (r * 0.07f), 0f, 1f);
                var hair = (MathF.Abs(dx) < 1f || MathF.Abs(dy) < 1f) && d > size * 0.02f;
                var thick = (MathF.Abs(dx) < 2.5f || MathF.Abs(dy) < 2.5f) && d > r * 0.55f;
                if (hair || thick)
                    a = MathF.Max(a, 0.9f);
                var i = (y * size + x) * 4;
                pixels[i + 3] = (byte)(a * 255);
            }
        }
        return new Texture(size, size, pixels, "ScopeMask");
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Texture VerticalGradient(Color top, Color bottom, int height = 256)
    {
        var t = new Texture(2, height, new byte[2 * height * 4], "Gradient");
        for (var y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(height - 1));
            t.SetPixel(0, y, c);
            t.SetPixel(1, y, c);
        }
        return t;
    }
}
