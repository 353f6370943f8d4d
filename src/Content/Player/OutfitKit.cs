using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>
/// The garage's outfits, in garage order, and the player's clothes: each outfit is one picture in the figure's atlas
/// layout covering his clothed parts (torso, arms, hips and legs). Both cuts dress every clothed part: the
/// short-sleeve picture paints the forearms bare, the long-sleeve one covers them. The clothed parts lose their
/// look's colour (the picture brings it) but keep the left limbs' shade.
/// </summary>
public static class OutfitKit
{
    private const int Cell = 32;

    /// <summary>The outfits' names, in garage order.</summary>
    public static readonly string[] Names = ["Street", "Jacket"];

    private static readonly string[] _clothed =
    [
        "HipsShape", "SpineShape", "ChestShape",
        "LeftUpperArmShape", "RightUpperArmShape", "LeftLowerArmShape", "RightLowerArmShape",
        "LeftUpperLegShape", "RightUpperLegShape", "LeftLowerLegShape", "RightLowerLegShape",
    ];

    private static PlayerClothesType[]? _outfits;

    /// <summary>The outfits (pictures made once and shared).</summary>
    public static PlayerClothesType[] Outfits => _outfits ??=
    [
        new PlayerClothesType { clothesType = ClothesType.ShortSleeve, clothesTexture = Paint(FigureBody.Standard, Street, "Outfit Street") },
        new PlayerClothesType { clothesType = ClothesType.LongSleeve, clothesTexture = Paint(FigureBody.Standard, Jacket, "Outfit Jacket") },
    ];

    /// <summary>
    /// Gives a humanoid <see cref="PlayerClothes"/> over its clothed parts, first dressed in outfit 0 (what a stored
    /// index naming no outfit leaves him in). Call before the object is activated, so the shop listener finds it.
    /// </summary>
    public static PlayerClothes Dress(SceneObject owner)
    {
        var figure = owner.GetComponent<FigureRenderer>() ?? throw new InvalidOperationException($"{owner.Name} has no figure to dress");
        var outfits = Outfits;
        var renderers = new List<PlayerRenderer>();
        foreach (var name in _clothed)
        {
            if (figure.GetPart(name) is not { } part)
                continue;
            var shade = figure.Body.Shapes[part.Index].Shade;
            part.Color = new Color(shade, shade, shade, 1f);
            part.Material.SetTexture(Material.MainTextureName, outfits[0].clothesTexture);
            renderers.Add(new PlayerRenderer { clothesType = ClothesType.ShortSleeve, playerRenderer = part });
            renderers.Add(new PlayerRenderer { clothesType = ClothesType.LongSleeve, playerRenderer = part });
        }
        var clothes = owner.AddComponent<PlayerClothes>();
        clothes.playerRenderers = renderers.ToArray();
        clothes.playerClothes = outfits;
        return clothes;
    }

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    // Painters take a point of a part's surface as across (0..1 round a limb, across a box face) and up (0 at the
    // bottom, 1 at the top).

    // A red tee with a white band round the chest, sleeves ending in a hem, bare forearms, blue jeans with side seams.
    private static Color Street(string part, float across, float up)
    {
        var tee = new Color(0.78f, 0.16f, 0.14f, 1f);
        var denim = new Color(0.2f, 0.3f, 0.56f, 1f);
        if (part.Contains("LowerArm", StringComparison.Ordinal))
            return HumanoidLook.Default.Skin;
        if (part.Contains("Leg", StringComparison.Ordinal) || part == "HipsShape")
        {
            var seam = part != "HipsShape" && (MathF.Abs(across - 0.25f) < 0.03f || MathF.Abs(across - 0.75f) < 0.03f);
            return seam ? Mix(denim, Color.White, 0.35f) : Mix(denim, Color.Black, 0.12f * Noise(across, up));
        }
        if (part == "ChestShape" && up is > 0.4f and < 0.62f)
            return new Color(0.95f, 0.95f, 0.92f, 1f);
        return part.Contains("UpperArm", StringComparison.Ordinal) && up < 0.2f ? Mix(tee, Color.Black, 0.3f) : tee;
    }

    // An olive jacket with a zip down the front and dark cuffs, khaki trousers.
    private static Color Jacket(string part, float across, float up)
    {
        var olive = new Color(0.3f, 0.38f, 0.2f, 1f);
        var khaki = new Color(0.66f, 0.58f, 0.4f, 1f);
        if (part.Contains("Leg", StringComparison.Ordinal) || part == "HipsShape")
            return Mix(khaki, Color.Black, 0.1f * Noise(across, up));
        if (part.Contains("LowerArm", StringComparison.Ordinal) && up < 0.22f)
            return Mix(olive, Color.Black, 0.45f);
        if (part is "ChestShape" or "SpineShape" && MathF.Abs(across - 0.5f) < 0.05f)
            return new Color(0.75f, 0.72f, 0.6f, 1f);
        return Mix(olive, Color.Black, 0.12f * Noise(across, up));
    }

    // A fixed fabric grain, 0..1.
    private static float Noise(float u, float v)
    {
        var h = (int)(u * Cell) * 73856093 ^ (int)(v * Cell) * 19349663;
        return (h & 0xff) / 255f;
    }

    private static Texture Paint(FigureBody body, Func<string, float, float, Color> paint, string name)
    {
        var t = new Texture(FigureAtlas.Columns * Cell, FigureAtlas.Rows * Cell, new byte[FigureAtlas.Columns * Cell * FigureAtlas.Rows * Cell * 4], name);
        for (var p = 0; p < FigureAtlas.Columns * FigureAtlas.Rows; p++)
        {
            var part = p < body.Shapes.Count ? body.Shapes[p].Name : "";
            // A box face's texture u runs up its side and v across it; round primitives go round in u, down in v.
            var box = p < body.Shapes.Count && body.Shapes[p].Primitive == PrimitiveType.Box;
            for (var y = 0; y < Cell; y++)
            {
                for (var x = 0; x < Cell; x++)
                {
                    var (u, v) = ((x + 0.5f) / Cell, (y + 0.5f) / Cell);
                    var c = p < body.Shapes.Count ? (box ? paint(part, v, u) : paint(part, u, 1f - v)) : Color.White;
                    t.SetPixel(p % FigureAtlas.Columns * Cell + x, p / FigureAtlas.Columns * Cell + y, c);
                }
            }
        }
        return t;
    }
}
