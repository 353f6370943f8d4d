namespace Baymont.Engine.Animation;

/// <summary>Which colour of a <see cref="HumanoidLook"/> a figure part wears.</summary>
public enum FigureTone
{
    Skin,
    Shirt,
    Trousers,
    Shoes,
}
