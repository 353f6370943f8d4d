using Baymont.Engine.Rendering;

namespace Baymont.Engine.UI;

/// <summary>
/// A quad over the rectangle drawn with a custom <see cref="UIMaterial"/> (shader and uniforms), optionally over a
/// texture. <see cref="SetDirty"/> asks for <see cref="OnRebuild"/> before the next draw, where subclasses refresh uniforms.
/// </summary>
public class MaterialGraphic : Graphic
{
    private bool _dirty = true;

    public UIMaterial? Material { get; set; }

    public Texture? Texture { get; set; }

    public void SetDirty() => _dirty = true;

    /// <summary>Runs in the layout pass after <see cref="SetDirty"/> (and once at first).</summary>
    protected virtual void OnRebuild()
    {
    }

    internal void RebuildIfDirty()
    {
        if (!_dirty)
            return;
        _dirty = false;
        try
        {
            OnRebuild();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{GetType().Name}.OnRebuild on '{Name}'");
        }
    }
}
