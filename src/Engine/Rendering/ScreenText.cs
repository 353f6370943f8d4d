using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Rendering;

/// <summary>A line of text drawn over the scene at a position given in 0..1 of the screen (centred on it).</summary>
public sealed class ScreenText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Centre of the text in 0..1 screen coordinates, y down.</summary>
    public Vector2 Position { get; set; } = new(0.5f, 0.5f);

    /// <summary>Font size in pixels at a 720-pixel-high window.</summary>
    public float Size { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;

    protected internal override void OnEnable() => RenderWorld.Current.Texts.Add(this);

    protected internal override void OnDisable() => RenderWorld.Current.Texts.Remove(this);
}
