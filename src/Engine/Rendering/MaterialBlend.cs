namespace Baymont.Engine.Rendering;

/// <summary>How a material's pixels meet what is behind them.</summary>
public enum MaterialBlend
{
    /// <summary>Covers what is behind and writes depth; drawn first, near to far.</summary>
    Opaque,

    /// <summary>Mixed by alpha over what is behind, no depth write; drawn after the opaque, far to near.</summary>
    Blended,
}
