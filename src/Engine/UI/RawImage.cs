using Baymont.Engine.Rendering;

namespace Baymont.Engine.UI;

/// <summary>Any texture, including a render texture, stretched over the rectangle; <see cref="UvRect"/> picks the part shown (0..1, y down).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
