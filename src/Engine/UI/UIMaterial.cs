using System.Numerics;
using Baymont.Engine.Rendering;

namespace Baymont.Engine.UI;

/// <summary>A shader plus named uniform values (floats, vectors, colours, textures) for a <see cref="MaterialGraphic"/>.</summary>
public sealed class UIMaterial(UIShader shader)
{
    private readonly List<Uniform> _uniforms = [];

    /// <summary>One named value; exactly one of the value fields is used, by <see cref="Texture"/> being null or not.</summary>
    public readonly record struct Uniform(string Name, Vector4 Value, int Components, Texture? Texture);

    public UIShader Shader { get; } = shader;

    public IReadOnlyList<Uniform> Uniforms => _uniforms;

    public void SetFloat(string name, float value) => Set(new Uniform(name, new Vector4(value, 0, 0, 0), 1, null));

    public void SetVector(string name, Vector4 value) => Set(new Uniform(name, value, 4, null));

    public void SetColor(string name, Color value) => Set(new Uniform(name, value.ToVector4(), 4, null));

    public void SetTexture(string name, Texture value) => Set(new Uniform(name, Vector4.Zero, 0, value));

    public float GetFloat(string name)
    {
        foreach (var u in _uniforms)
        {
            if (u.Name == name)
                return u.Value.X;
        }
        return 0f;
    }

    private void Set(Uniform u)
    {
        for (var i = 0; i < _uniforms.Count; i++)
        {
            if (_uniforms[i].Name == u.Name)
            {
                _uniforms[i] = u;
                return;
            }
        }
        _uniforms.Add(u);
    }
}
