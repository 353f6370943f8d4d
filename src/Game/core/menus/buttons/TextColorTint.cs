using Baymont.Engine.UI;

namespace OrvelGames.UI;

/// <summary>Tints the button's text for its states, as <see cref="ColorTint"/> does its graphic.</summary>
public class TextColorTint : ColorTint
{
    protected override Graphic? Tinted => Text;
}
