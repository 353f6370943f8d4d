using Baymont.Engine.Rendering;

namespace Baymont.Engine.UI;

/// <summary>A region of a texture shown by an <see cref="Image"/> (the whole texture unless a pixel rectangle is given, y down).</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? pixelRect = null, string? name = null)
    {
        Texture = texture;
        PixelRect = pixelRect ?? new Rect(0, 0, texture.Width, texture.Height);
        Name = name ?? texture.Name;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public Rect PixelRect { get; }
}
