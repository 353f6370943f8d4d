namespace Baymont.Engine.UI;

/// <summary>
/// A string drawn in the game's one UI font (plain text, no markup; '\n' breaks lines). With <see cref="Wrap"/> long
/// lines break at spaces to fit the rectangle's width; otherwise they overflow it. Size is in canvas units.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public float FontSize { get; set; } = 24f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;
}
