using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>
/// The helicopter's fog: linear from the camera's near to its far clip in its own colour while flying; the scene's
/// own fog (mode, colour and its distances or density) is saved when the scene starts and put back on landing.
/// </summary>
public class HeliCamera : Component
{
    public Color fogColor = new(0.7f, 0.76f, 0.82f);
    public FogMode fogMode = FogMode.Linear;
    public float linearFogStart;
    public float linearFogEnd;
    public Color defaultFogColor;
    public FogMode defaultFogMode;
    public float defaultFogDensity;
    public float defaultLinearFogStart;
    public float defaultLinearFogEnd;
    public Camera? cam;

    protected override void Start()
    {
        GetDefaultFog();
        if (cam is not null)
        {
            linearFogEnd = cam.FarClip;
            linearFogStart = cam.NearClip;
        }
    }

    public void GetDefaultFog()
    {
        defaultFogColor = RenderSettings.FogColor;
        defaultFogMode = RenderSettings.FogMode;
        if (defaultFogMode == FogMode.Linear)
        {
            defaultLinearFogStart = RenderSettings.FogStart;
            defaultLinearFogEnd = RenderSettings.FogEnd;
        }
        else
            defaultFogDensity = RenderSettings.FogDensity;
    }

    public void SetCustomFog()
    {
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogMode = fogMode;
        RenderSettings.FogStart = linearFogStart;
        RenderSettings.FogEnd = linearFogEnd;
    }

    public void RestoreFogSettings()
    {
        RenderSettings.FogColor = defaultFogColor;
        RenderSettings.FogMode = defaultFogMode;
        if (defaultFogMode == FogMode.Linear)
        {
            RenderSettings.FogStart = defaultLinearFogStart;
            RenderSettings.FogEnd = defaultLinearFogEnd;
        }
        else
            RenderSettings.FogDensity = defaultFogDensity;
    }
}
