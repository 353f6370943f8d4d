using Baymont.Engine.Scenes;

namespace Baymont.Engine.UI;

/// <summary>
/// Something a canvas draws in its element's rectangle: image, raw image, text or a custom-material quad. Drawn in
/// hierarchy order (later on top); a raycast target catches the pointer, others let it through.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The state tint a selectable puts over <see cref="Color"/> (multiplied when drawn), so tints never overwrite the authored colour.</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>The element's rect transform, or null if the object was made without one (then nothing draws).</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>Sets the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }
}
