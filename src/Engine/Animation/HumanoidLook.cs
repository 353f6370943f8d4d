namespace Baymont.Engine.Animation;

/// <summary>Colours of a primitive humanoid; the left limbs are drawn a shade darker so a pose reads at a glance.</summary>
public sealed record HumanoidLook
{
    public Color Skin { get; init; } = new(0.86f, 0.68f, 0.55f, 1f);

    public Color Shirt { get; init; } = new(0.2f, 0.42f, 0.78f, 1f);

    public Color Trousers { get; init; } = new(0.22f, 0.22f, 0.3f, 1f);

    public Color Shoes { get; init; } = new(0.12f, 0.1f, 0.08f, 1f);

    public static HumanoidLook Default { get; } = new();
}
