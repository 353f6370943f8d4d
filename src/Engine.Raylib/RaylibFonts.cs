using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// The game's TTF font at a few pixel sizes (DejaVu Sans when present, else Raylib's default font with one log line).
/// Only listed code points are rasterised, so the set covers ASCII, Latin-1 and the symbols the game shows.
/// </summary>
public sealed class RaylibFonts
{
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private static readonly int[] _sizes = [16, 24, 36, 56, 96];
    private readonly Font[] _fonts = new Font[_sizes.Length];
    private bool _fallback;

    public static int[] CodePoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++)
            list.Add(c);
        list.AddRange([0x20AC, 0x2605, 0x2606, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x25B6, 0x2014, 0x2013, 0x2019, 0x201C, 0x201D, 0x0152, 0x0153]);
        return list.ToArray();
    }

    public void Load(string path = DefaultPath)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"Font '{path}' not found; using the built-in font");
            _fallback = true;
            return;
        }
        var cps = CodePoints();
        for (var i = 0; i < _sizes.Length; i++)
        {
            _fonts[i] = Raylib.LoadFontEx(path, _sizes[i], cps, cps.Length);
            Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
        }
    }

    /// <summary>The loaded font best suited to draw at <paramref name="pixelSize"/>.</summary>
    public Font Get(float pixelSize)
    {
        if (_fallback)
            return Raylib.GetFontDefault();
        for (var i = 0; i < _sizes.Length; i++)
        {
            if (_sizes[i] >= pixelSize * 0.9f)
                return _fonts[i];
        }
        return _fonts[^1];
    }

    public void Unload()
    {
        if (_fallback)
            return;
        foreach (var f in _fonts)
            Raylib.UnloadFont(f);
    }
}
