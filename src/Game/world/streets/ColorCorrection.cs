using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>
/// The camera's colour correction: while enabled the whole 3D picture is graded, light parts warmer and dark parts
/// cooler. The scene's shaders apply it through <see cref="RenderSettings"/>, so it costs no pass of its own.
/// </summary>
public class ColorCorrection : Component
{
    /// <summary>Share of the tint mixed into each pixel.</summary>
    public float Amount = 0.09f;
    public Color Shadows = new(0.1f, 0.14f, 0.24f);
    public Color Highlights = new(1f, 0.86f, 0.62f);

    protected override void OnEnable()
    {
        RenderSettings.GradeShadows = Shadows;
        RenderSettings.GradeHighlights = Highlights;
        RenderSettings.GradeAmount = Amount;
    }

    protected override void OnDisable() => RenderSettings.GradeAmount = 0f;
}
