using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.UI;

namespace Baymont.Content.Pictures;

/// <summary>
/// Generated pictures of the weapons: side views for the HUD indicator and the menu slots, the crosshair tick
/// (drawn pointing up; the crosshair turns it for each side), and the bullet hole of the impact marks.
/// </summary>
public static class WeaponPictures
{
    private static readonly Dictionary<string, Sprite> _sides = new(StringComparer.Ordinal);
    private static Sprite? _tick, _empty;
    private static Texture? _hole;

    /// <summary>A white silhouette of the named weapon, facing right, on a clear 128 × 64 picture.</summary>
    public static Sprite Side(string weapon)
    {
        if (_sides.TryGetValue(weapon, out var s))
            return s;
        var t = new Texture(128, 64, new byte[128 * 64 * 4], "Weapon " + weapon);
        switch (weapon)
        {
            case "Pistol":
                Fill(t, 36, 20, 88, 32);
                Fill(t, 40, 32, 56, 52);
                break;
            case "Shotgun":
                Fill(t, 6, 26, 120, 32);
                Fill(t, 6, 32, 70, 38);
                Fill(t, 6, 38, 30, 48);
                break;
            case "RocketLauncher":
                Fill(t, 4, 18, 124, 34);
                Fill(t, 50, 34, 62, 48);
                break;
            case "SniperRifle":
                Fill(t, 4, 28, 124, 34);
                Fill(t, 40, 18, 80, 24);
                Fill(t, 4, 34, 40, 46);
                Fill(t, 56, 34, 64, 46);
                break;
            case "Wrench":
                Fill(t, 20, 28, 100, 36);
                Fill(t, 96, 18, 112, 46);
                break;
            default:
                Fill(t, 4, 24, 120, 32);
                Fill(t, 4, 32, 36, 44);
                Fill(t, 52, 32, 62, 50);
                Fill(t, 70, 32, 78, 46);
                break;
        }
        s = new Sprite(t, name: t.Name);
        _sides[weapon] = s;
        return s;
    }

    /// <summary>An outlined empty frame: no weapon in hand, or an empty slot.</summary>
    public static Sprite Empty => _empty ??= EmptyFrame();

    /// <summary>One crosshair tick: a short bar along the picture's height.</summary>
    public static Sprite CrosshairTick => _tick ??= Tick();

    /// <summary>A dark hole with a lighter ring, clear outside, for the impact marks.</summary>
    public static Texture BulletHole => _hole ??= Hole();

    private static Sprite EmptyFrame()
    {
        var t = new Texture(128, 64, new byte[128 * 64 * 4], "Weapon None");
        Fill(t, 40, 30, 88, 34, 0.5f);
        return new Sprite(t, name: t.Name);
    }

    private static Sprite Tick()
    {
        var t = new Texture(16, 16, new byte[16 * 16 * 4], "Crosshair Tick");
        Fill(t, 6, 0, 10, 16);
        return new Sprite(t, name: t.Name);
    }

    private static Texture Hole()
    {
        const int n = 32;
        var t = new Texture(n, n, new byte[n * n * 4], "Bullet Hole");
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var d = MathF.Sqrt((x - n / 2f + 0.5f) * (x - n / 2f + 0.5f) + (y - n / 2f + 0.5f) * (y - n / 2f + 0.5f)) / (n / 2f);
                if (d < 0.45f)
                    t.SetPixel(x, y, new Color(0.05f, 0.05f, 0.05f, 1f));
                else if (d < 0.95f)
                    t.SetPixel(x, y, new Color(0.25f, 0.23f, 0.2f, (0.95f - d) * 1.6f));
            }
        return t;
    }

    private static void Fill(Texture t, int x0, int y0, int x1, int y1, float alpha = 1f)
    {
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                t.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
    }
}
