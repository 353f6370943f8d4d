using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>
/// A full-screen effect on the camera (the glow): its shader, reading a low-resolution copy of the 3D picture, laid
/// over it while the component is enabled. Without a shader (headless) it is a flag.
/// </summary>
public class ScreenEffect : Component
{
    public ShaderProgram? Shader;
    public int Order;
    public float Strength = 1f;

    [NotCopied] private readonly BackdropEffect _effect = new() { LowResolution = true };
    [NotCopied] private ShaderMaterial? _material;

    protected override void OnEnable()
    {
        if (Shader is null)
            return;
        _material = new ShaderMaterial(Shader);
        _effect.Material = _material;
        _effect.Order = Order;
        _material.SetFloat("_Strength", Strength);
        BackdropEffects.Current.Add(_effect);
    }

    protected override void OnDisable()
    {
        BackdropEffects.Current.Remove(_effect);
        _material?.Destroy();
        _material = null;
    }
}
