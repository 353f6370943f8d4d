/*
 * Paints each picture pixel by pixel into an RGBA byte array and wraps the result in a sprite. All
 * calls Make on first use and keeps the array; Make runs Paint once for each Look. Paint works
 * from back to front: sky, sun, towers, then water or ground, then rain. The order matters,
 * because the glow and the rain blend with what is already there and the water copies the finished
 * skyline.
 */
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.UI;

namespace Baymont.Content.Flow;

/// <summary>
/// The loading pictures, painted once per process from fixed seeds: the city at dusk, the harbour at night, the
/// highway at dawn and downtown in the rain. Each is a sky gradient, a sun or moon, a skyline with lit windows and,
/// for the harbour, its reflection.
/// </summary>
public static class LoadingPictures
{
    private const int Width = 384;
    private const int Height = 216;
    private static Sprite[]? _sprites;

    /// <summary>
    /// SunX and SunY are fractions of the picture's width and height, while SunRadius is in pixels.
    /// Seed fixes the towers, windows and rain.
    /// </summary>
    private readonly record struct Look(string Name, Color SkyTop, Color SkyBottom, Color Sun, float SunX, float SunY,
        float SunRadius, Color Buildings, Color Windows, bool Water, bool Rain, int Seed);

    /// <summary>
    /// Each entry yields one picture in this order; adding one needs no other change here.
    /// </summary>
    private static readonly Look[] _looks =
    [
        new("Dusk", Color.FromHex(0x2B2D5C), Color.FromHex(0xF29E6D), Color.FromHex(0xFFD9A0), 0.7f, 0.62f, 26, Color.FromHex(0x1E1B2E), Color.FromHex(0xFFC46B), false, false, 11),
        new("Harbour", Color.FromHex(0x060B1F), Color.FromHex(0x1C3B5A), Color.FromHex(0xE8EEF7), 0.22f, 0.2f, 14, Color.FromHex(0x0B1020), Color.FromHex(0x9FD8FF), true, false, 23),
        new("Highway", Color.FromHex(0x6FA8DC), Color.FromHex(0xFCE3B4), Color.FromHex(0xFFF4D6), 0.3f, 0.55f, 30, Color.FromHex(0x3A4151), Color.FromHex(0xFFF1C9), false, false, 37),
        new("Rain", Color.FromHex(0x232A33), Color.FromHex(0x58616E), Color.FromHex(0x9AA4B0), 0.8f, 0.25f, 18, Color.FromHex(0x14181E), Color.FromHex(0xFF6F91), false, true, 41),
    ];

    /// <summary>The four pictures (made on first use).</summary>
    public static IReadOnlyList<Sprite> All => _sprites ??= Make();

    private static Sprite[] Make()
    {
        var sprites = new Sprite[_looks.Length];
        for (var i = 0; i < _looks.Length; i++)
            sprites[i] = new Sprite(Paint(_looks[i]), name: "Loading" + _looks[i].Name);
        return sprites;
    }

    private static Texture Paint(Look look)
    {
        var px = new byte[Width * Height * 4];
        // The row where the towers stand: 146 of 216 with water, which leaves room for the
        // reflection, and 185 without.
        var horizon = look.Water ? (int)(Height * 0.68f) : (int)(Height * 0.86f);
        for (var y = 0; y < Height; y++)
        {
            // Runs from 0 at the top to 1 at the horizon and stays 1 below it.
            var t = Math.Clamp((float)y / horizon, 0f, 1f);
            var sky = Lerp(look.SkyTop, look.SkyBottom, t);
            for (var x = 0; x < Width; x++)
                Put(px, x, y, sky);
        }
        // Sun or moon with a soft glow.
        var sx = look.SunX * Width;
        var sy = look.SunY * Height;
        // Stops at the horizon, so a low sun is cut off there.
        for (var y = 0; y < horizon; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Inside the radius the colour is solid. The glow then fades from 0.35 to nothing
                // at three radii: for a radius of 26, a pixel 52 away gets 0.35 * (1 - 26 / 52) =
                // 0.175.
                var d = MathF.Sqrt((x - sx) * (x - sx) + (y - sy) * (y - sy));
                if (d < look.SunRadius)
                    Put(px, x, y, look.Sun);
                else if (d < look.SunRadius * 3f)
                    Blend(px, x, y, look.Sun, 0.35f * (1f - (d - look.SunRadius) / (look.SunRadius * 2f)));
            }
        }
        // The skyline: towers of random width and height, with lit windows.
        var rng = new Random(look.Seed);
        var x0 = 0;
        while (x0 < Width)
        {
            var w = rng.Next(14, 34);
            // Next excludes its upper bound, so with the horizon at 185 the heights run from 28 to
            // 147 and every tower stays inside the picture.
            var h = rng.Next(28, (int)(horizon * 0.8f));
            var top = horizon - h;
            for (var y = top; y < horizon; y++)
            {
                // Leaves two columns of sky between towers and cuts the last one at the picture's
                // edge.
                for (var x = x0; x < Math.Min(Width, x0 + w - 2); x++)
                {
                    // Windows sit in columns 2 and 3 of each five and rows 3 and 4 of each six,
                    // and about 45 in 100 of those pixels are lit. The random draw comes last, so
                    // it happens only at window positions; reordering the tests would change the
                    // whole sequence and every later tower.
                    var window = (x - x0) % 5 is 2 or 3 && (y - top) % 6 is 3 or 4 && rng.Next(100) < 45;
                    Put(px, x, y, window ? look.Windows : look.Buildings);
                }
            }
            x0 += w;
        }
        if (look.Water)
        {
            for (var y = horizon; y < Height; y++)
            {
                // Goes up two rows for each row down, so the reflection is squashed: row 146
                // copies row 145, row 147 copies row 143. The source is above the horizon, so
                // water is never copied from water.
                var mirror = horizon - (y - horizon) * 2 - 1;
                for (var x = 0; x < Width; x++)
                {
                    // Shifts the source column by at most two pixels, in waves that vary with both
                    // row and column.
                    var ripple = (int)(MathF.Sin(y * 0.9f + x * 0.05f) * 2f);
                    var src = Get(px, Math.Clamp(x + ripple, 0, Width - 1), Math.Max(0, mirror));
                    Put(px, x, y, Lerp(src, look.SkyTop, 0.45f));
                }
            }
        }
        else
        {
            for (var y = horizon; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                    Put(px, x, y, Lerp(look.Buildings, Color.Black, 0.3f));
            }
        }
        if (look.Rain)
        {
            for (var i = 0; i < 500; i++)
            {
                var x = rng.Next(Width);
                // The start row is at most 207 and a streak covers seven rows, so it ends at 213,
                // inside the picture.
                var y = rng.Next(Height - 8);
                // k / 3 is integer division, so a streak steps right by one pixel every three rows
                // and thus slants.
                for (var k = 0; k < 7; k++)
                    Blend(px, Math.Min(Width - 1, x + k / 3), y + k, new Color(0.8f, 0.85f, 0.95f), 0.35f);
            }
        }
        return new Texture(Width, Height, px, "Loading" + look.Name);
    }

    /// <summary>
    /// Does not limit t itself, so callers pass 0 to 1; the result is opaque whatever the alpha of
    /// the inputs.
    /// </summary>
    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    private static void Put(byte[] px, int x, int y, Color c)
    {
        // Rows are stored one after another from y = 0, four bytes to a pixel. There is no bounds
        // check, so x and y must lie inside the picture.
        var i = (y * Width + x) * 4;
        px[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255);
        px[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255);
        px[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255);
        px[i + 3] = 255;
    }

    private static Color Get(byte[] px, int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f);
    }

    /// <summary>
    /// Mixes with the pixel already stored, so overlapping rain streaks grow brighter.
    /// </summary>
    private static void Blend(byte[] px, int x, int y, Color c, float a) => Put(px, x, y, Lerp(Get(px, x, y), c, Math.Clamp(a, 0f, 1f)));
}
