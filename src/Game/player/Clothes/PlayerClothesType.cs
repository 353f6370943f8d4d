using Baymont.Engine.Rendering;

/// <summary>An outfit of the garage: its cut and its picture (painted in the figure's atlas layout).</summary>
[Serializable]
public sealed record PlayerClothesType
{
    public ClothesType clothesType;
    public Texture? clothesTexture;
}
