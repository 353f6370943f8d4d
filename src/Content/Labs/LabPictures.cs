/*
 * Draws the lab's checker and bullet hole textures pixel by pixel. Each is made on the first read
 * of its property and kept in a static field, so later reads return the same texture and a change
 * to it shows wherever it is used.
 */
using Baymont.Engine;
using Baymont.Engine.Rendering;

namespace Baymont.Content.Labs;

/// <summary>Small generated pictures for the effects lab.</summary>
public static class LabPictures
{
    private static Texture? _checker;
    private static Texture? _hole;

    /// <summary>Eight by eight squares of two browns, sharp edged.</summary>
    public static Texture Checker => _checker ??= MakeChecker();

    /// <summary>A dark round hole with a soft scorched rim fading to clear.</summary>
    public static Texture Hole => _hole ??= MakeHole();

    private static Texture MakeChecker()
    {
        const int size = 64;
        var t = new Texture(size, size, new byte[size * size * 4], "Checker") { Smooth = false };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / 8) + (y / 8)) % 2 == 0 ? new Color(0.72f, 0.52f, 0.3f) : new Color(0.45f, 0.3f, 0.16f));
        }
        return t;
    }

    private static Texture MakeHole()
    {
        const int size = 32;
        var t = new Texture(size, size, new byte[size * size * 4], "Hole");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Maps pixel centres to -1..1 evenly about the middle: x 0 gives -0.96875 and x 31
                // gives 0.96875.
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // Rim alpha falls from 0.8 at r 0.35 through 0.4 at 0.675 to 0 at 1; the clamp
                // keeps the corners, where r exceeds 1, at 0.
                var c = r < 0.35f ? new Color(0.02f, 0.02f, 0.02f, 1f) : new Color(0.12f, 0.1f, 0.08f, Math.Clamp((1f - r) / 0.65f, 0f, 1f) * 0.8f);
                t.SetPixel(x, y, c);
            }
        }
        return t;
    }
}
