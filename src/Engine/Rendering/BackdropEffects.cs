using System.Numerics;
using Baymont.Engine.Hosting;

namespace Baymont.Engine.Rendering;

/// <summary>
/// A screen rectangle drawn with a material whose shader reads the rendered 3D scene behind it (blur, vignette...).
/// The owner adds it to <see cref="BackdropEffects.Active"/> while it should show and removes it after.
/// </summary>
public sealed class BackdropEffect
{
    /// <summary>Null or destroyed draws nothing.</summary>
    public ShaderMaterial? Material { get; set; }

    /// <summary>Top-left corner and size in 0..1 of the screen, y down.</summary>
    public Vector4 ScreenRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Draw order among backdrop effects, ascending; equal values keep add order.</summary>
    public int Order { get; set; }

    /// <summary>
    /// Reads a copy of the picture an eighth of the screen's size, for soft, wide effects (the city camera's glow):
    /// one filtered tap of it per pixel spreads each of its texels over 16 x 16 pixels. The shader's output is
    /// premultiplied: its colour is added to the picture and its alpha scales what was there.
    /// </summary>
    public bool LowResolution { get; set; }
}

/// <summary>
/// The backdrop effects to draw this frame. The backend copies the finished 3D scene once per frame when the list
/// is not empty, then draws each effect over it in order, before the UI.
/// </summary>
public sealed class BackdropEffects : IEngineSystem
{
    public List<BackdropEffect> Active { get; } = [];

    public static BackdropEffects Current => Runtime.Current.GetSystem<BackdropEffects>();

    public void Add(BackdropEffect effect)
    {
        if (Active.Contains(effect))
            return;
        var i = Active.Count;
        while (i > 0 && Active[i - 1].Order > effect.Order)
            i--;
        Active.Insert(i, effect);
    }

    public void Remove(BackdropEffect effect) => Active.Remove(effect);

}
