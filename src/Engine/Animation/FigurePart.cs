using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Animation;

/// <summary>
/// A named part of a figure (its object sits under the part's bone, named like "ChestShape"): the part is drawn
/// inside its figure's one mesh, shown while this object is active and this component enabled, in its own material:
/// the colour, times its cell of the "_MainTex" picture when it has one (pictures are painted in the
/// <see cref="FigureAtlas"/> layout).
/// </summary>
public sealed class FigurePart : Component
{
    public FigureRenderer? Figure { get; internal set; }

    /// <summary>Index of the part in its figure's body (and in the mesh's part indices).</summary>
    public int Index { get; internal set; }

    /// <summary>The part's own material (template copies get their own); its blend mode is ignored, figures are opaque.</summary>
    public Material Material { get; private set; } = new() { Name = "Figure Part" };

    public bool Shown => Enabled && SceneObject.ActiveInHierarchy;

    /// <summary>Whether a camera drew the figure with this part showing in the last drawn frame.</summary>
    public bool IsVisible => Shown && Figure is { IsVisible: true, Enabled: true };

    public Color Color
    {
        get => Material.Color;
        set => Material.Color = value;
    }
}
