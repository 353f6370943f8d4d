/*
 * Holds a light's colour and intensity, and keeps it listed in the current RenderWorld from
 * OnEnable until OnDisable.
 */
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Rendering;

/// <summary>A directional light shining along the object's forward.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => RenderWorld.Current.Lights.Add(this);

    /// <summary>
    /// Without this, a disabled light would stay in the list.
    /// </summary>
    protected internal override void OnDisable() => RenderWorld.Current.Lights.Remove(this);
}
