using Baymont.Engine.Rendering;

/// <summary>One row of paints: a vehicle's body paints, or a rim set's paints.</summary>
[Serializable]
public sealed class MaterialArray2D
{
    public List<Material> materialArray = [];
}
