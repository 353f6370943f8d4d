namespace Baymont.Engine.Rendering;

/// <summary>
/// A GPU program as source text (GLSL 330). The backend compiles it on first use and keeps the compiled program
/// for the life of this object; a shader that fails to compile is logged once and drawn with the backend's default.
/// The fragment program receives the texture being drawn as <c>texture0</c>, <c>fragTexCoord</c>, <c>fragColor</c>,
/// and <c>_TexelSize</c> (1 / texture size in pixels) besides the material's own uniforms.
/// </summary>
public sealed class ShaderProgram
{
    public ShaderProgram(string name, string fragmentSource, string? vertexSource = null)
    {
        Name = name;
        FragmentSource = fragmentSource;
        VertexSource = vertexSource;
    }

    public string Name { get; }

    public string FragmentSource { get; }

    /// <summary>Null uses the backend's standard vertex program.</summary>
    public string? VertexSource { get; }

    public override string ToString() => Name;
}
