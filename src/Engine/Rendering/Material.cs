using System.Numerics;

namespace Baymont.Engine.Rendering;

/// <summary>
/// How a renderer's surface looks: a colour times an optional main texture ("_MainTex", tiled by scale and offset),
/// opaque or blended. Each <see cref="MeshRenderer"/> starts with its own; one instance may be shared on purpose.
/// Serializable so a template copy gets its own material rather than sharing the template's.
/// </summary>
[Serializable]
public sealed class Material
{
    public const string MainTextureName = "_MainTex";

    public Material()
    {
    }

    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        Blend = source.Blend;
    }

    public string Name { get; set; } = "Material";

    /// <summary>Multiplies the texture and the mesh's vertex colours; its alpha matters only when blended.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The "_MainTex" slot; null draws the plain colour. Needs a mesh with UVs.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Texture coordinates are uv × scale + offset (tiling, scrolling).</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public Vector2 MainTextureOffset { get; set; }

    public MaterialBlend Blend { get; set; }

    /// <summary>Sets a texture slot by name; only "_MainTex" exists.</summary>
    public void SetTexture(string name, Texture? texture)
    {
        if (name == MainTextureName)
            MainTexture = texture;
    }

    public Texture? GetTexture(string name) => name == MainTextureName ? MainTexture : null;

    public bool HasTexture(string name) => name == MainTextureName;
}
