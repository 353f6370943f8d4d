using Baymont.Engine.Scenes;

namespace Baymont.Engine.Animation;

/// <summary>
/// A named part of a figure (its object sits under the part's bone, named like "ChestShape"): the part is drawn
/// inside its figure's one mesh, shown while this object is active and this component enabled, in its own colour.
/// </summary>
public sealed class FigurePart : Component
{
    public FigureRenderer? Figure { get; internal set; }

    /// <summary>Index of the part in its figure's body (and in the mesh's part indices).</summary>
    public int Index { get; internal set; }

    public bool Shown => Enabled && SceneObject.ActiveInHierarchy;

    /// <summary>Whether a camera drew the figure with this part showing in the last drawn frame.</summary>
    public bool IsVisible => Shown && Figure is { IsVisible: true, Enabled: true };

    public Color Color
    {
        get => Figure?.GetPartColor(Index) ?? Color.White;
        set => Figure?.SetPartColor(Index, value);
    }
}
