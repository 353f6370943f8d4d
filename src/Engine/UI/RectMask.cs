using Baymont.Engine.Scenes;

namespace Baymont.Engine.UI;

/// <summary>Clips the drawing and pointer hits of everything below it to this element's screen rectangle (scroll views).</summary>
public sealed class RectMask : Component
{
}
