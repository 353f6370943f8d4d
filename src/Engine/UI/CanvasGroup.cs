using Baymont.Engine.Scenes;

namespace Baymont.Engine.UI;

/// <summary>Multiplies the alpha of everything below it, and can make that subtree non-interactable or let the pointer pass through it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>False makes every selectable below it non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through the graphics below it.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
