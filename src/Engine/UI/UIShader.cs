namespace Baymont.Engine.UI;

/// <summary>
/// A fragment program for <see cref="MaterialGraphic"/>, written in GLSL 330 with the inputs <c>fragTexCoord</c>,
/// <c>fragColor</c>, <c>texture0</c> and <c>colDiffuse</c> and the output <c>finalColor</c>. The backend compiles it
/// once; one that does not compile draws as a plain tinted quad with one log line.
/// </summary>
public sealed class UIShader(string name, string fragmentSource)
{
    public string Name { get; } = name;

    public string FragmentSource { get; } = fragmentSource;
}
