using System.Numerics;
using Baymont.Engine.Rendering;

namespace Baymont.Engine.Animation;

/// <summary>
/// One part of a figure's body: a primitive under a bone, placed (centre and full size, metres at scale 1, no
/// turn) in the bone's space, wearing one tone of the look times <paramref name="Shade"/>.
/// </summary>
public readonly record struct FigureShape(string Name, HumanBone Bone, PrimitiveType Primitive, Vector3 Centre, Vector3 Size, FigureTone Tone, float Shade = 1f)
{
    /// <summary>The part's colour under a look.</summary>
    public Color ColorIn(HumanoidLook look)
    {
        var c = Tone switch
        {
            FigureTone.Skin => look.Skin,
            FigureTone.Shirt => look.Shirt,
            FigureTone.Trousers => look.Trousers,
            _ => look.Shoes,
        };
        return Shade == 1f ? c : new Color(c.R * Shade, c.G * Shade, c.B * Shade, c.A);
    }
}
