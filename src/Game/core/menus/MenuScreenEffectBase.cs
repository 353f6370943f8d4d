using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace OrvelGames.UI;

/// <summary>
/// A full-screen menu backdrop drawn with a shader of its own over the rendered world (blur, vignette). The
/// material is made from <see cref="Shader"/> on first request and lives until the graphic is disabled, when it is
/// destroyed; the next request makes a fresh one with the current values. Subclasses write "_Color" and
/// "_Intensity" in <see cref="UpdateMaterial"/>, which runs when the material is made, when the intensity is set
/// and when the colour changes.
/// </summary>
public abstract class MenuScreenEffectBase : Component
{
    public ShaderProgram? Shader;
    private ShaderMaterial? _material;
    private readonly BackdropEffect _effect = new();
    private Color _color = Color.White;
    private bool _registered;

    /// <summary>The graphic's colour; its alpha fades the effect.</summary>
    public Color color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;
            _color = value;
            UpdateMaterial();
        }
    }

    /// <summary>The effect's material, made from <see cref="Shader"/> when there is none or the last was destroyed.</summary>
    public ShaderMaterial? material
    {
        get
        {
            if ((_material is null || _material.IsDestroyed) && Shader is not null)
            {
                _material = new ShaderMaterial(Shader);
                UpdateMaterial();
            }
            return _material;
        }
    }

    /// <summary>Draw order among backdrops (lower first).</summary>
    public int Order
    {
        get => _effect.Order;
        set => _effect.Order = value;
    }

    /// <summary>Stretches the effect over its whole parent (the full screen here).</summary>
    public void FillScreen()
    {
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        _effect.ScreenRect = new Vector4(0, 0, 1, 1);
    }

    /// <summary>Writes the effect's values into the material, when it exists.</summary>
    protected void UpdateMaterial()
    {
        if (_material is null || _material.IsDestroyed)
            return;
        WriteValues(_material);
    }

    protected abstract void WriteValues(ShaderMaterial target);

    protected override void OnEnable()
    {
        _effect.Material = material;
        BackdropEffects.Current.Add(_effect);
        _registered = true;
    }

    // The shader may be authored after the component was added, so the material is asked for again each frame.
    protected override void LateUpdate() => _effect.Material = material;

    protected override void OnDisable()
    {
        if (_registered)
            BackdropEffects.Current.Remove(_effect);
        _registered = false;
        _material?.Destroy();
        _material = null;
        _effect.Material = null;
    }
}
