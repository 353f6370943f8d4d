using Baymont.Engine.Animation;

/// <summary>One of the player's body renderers (a part of his figure) and the cut of outfit it takes.</summary>
[Serializable]
public sealed record PlayerRenderer
{
    public ClothesType clothesType;
    public FigurePart? playerRenderer;
}
