using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace OrvelGames.UI;

/// <summary>
/// A menu backdrop graphic drawn with a shader of its own over the rendered world (blur, vignette), in its
/// element's rectangle (the whole screen without a rect transform). The material is made from <see cref="Shader"/>
/// on first request and lives until the graphic is disabled, when it is destroyed; the next request makes a fresh one
/// with the current values. Subclasses write "_Color" and "_Intensity" in <see cref="WriteValues"/>, which runs
/// when the material is made, when the intensity is set and after a frame in which the colour changed.
/// The backdrop pass draws it before the rest of the UI.
/// </summary>
public abstract class MenuScreenEffectBase : Graphic
{
    public ShaderProgram? Shader;
    private ShaderMaterial? _material;
    private readonly BackdropEffect _effect = new();
    private Color _writtenColor;
    private bool _registered;

    protected MenuScreenEffectBase() => RaycastTarget = false;

    /// <summary>How strong the effect is; what a value means is the subclass's (see <see cref="WriteValues"/>).</summary>
    public float intensity;

    /// <summary>Sets <see cref="intensity"/> and writes it into the material at once.</summary>
    public float Intensity
    {
        get => intensity;
        set
        {
            intensity = value;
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

    /// <summary>Stretches the graphic over its parent: scale one, no rotation, anchors 0..1, pivot 0, no offsets.</summary>
    public void FillScreen()
    {
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        if (Transform is RectTransform rt)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.Pivot = Vector2.Zero;
            rt.SizeDelta = Vector2.Zero;
            rt.AnchoredPosition = Vector2.Zero;
            var p = rt.LocalPosition;
            rt.LocalPosition = p with { Z = 0f };
        }
    }

    /// <summary>Writes the effect's values into the material now (when it exists).</summary>
    public void UpdateMaterial()
    {
        if (_material is null || _material.IsDestroyed)
            return;
        _writtenColor = Color;
        WriteValues(_material);
    }

    protected abstract void WriteValues(ShaderMaterial target);

    protected override void OnEnable()
    {
        _effect.Material = material;
        BackdropEffects.Current.Add(_effect);
        _registered = true;
    }

    // The shader may be authored after the component was added, and tweens change the colour, so both are looked
    // at once a frame.
    protected override void LateUpdate()
    {
        _effect.Material = material;
        if (Color != _writtenColor)
            UpdateMaterial();
        _effect.ScreenRect = NormalisedScreenRect();
    }

    private Vector4 NormalisedScreenRect()
    {
        if (Transform is not RectTransform rt || rt.Canvas is null || Screen.Width <= 0 || Screen.Height <= 0)
            return new Vector4(0, 0, 1, 1);
        var r = rt.ScreenRect;
        return new Vector4(r.X / Screen.Width, r.Y / Screen.Height, r.Width / Screen.Width, r.Height / Screen.Height);
    }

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
