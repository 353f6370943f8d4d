/*
 * Carries the lighting state from the scene to the shaders in two steps. Read gathers it for one
 * camera into the private fields, and Apply copies those fields to a shader through a Locations
 * built from that same shader. Read has to run before Apply, and again when the camera, light or
 * render settings change, because Apply sends whatever the last Read left.
 */
using System.Numerics;
using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>The light, fog and colour-grade uniforms every lit shader shares, worked out once per camera and set on each shader.</summary>
internal sealed class LitUniforms
{
    private Vector3 _lightDir;
    private Vector3 _lightColor;
    private Vector3 _ambient;
    private Vector3 _fogColor;
    private Vector4 _fogParams;
    private Vector3 _viewPos;
    private Vector4 _gradeLow;
    private Vector3 _gradeHigh;

    /// <summary>Reads the scene's first light, the render settings and the camera's position.</summary>
    public void Read(Camera camera)
    {
        var world = RenderWorld.Current;
        var lightDir = new Vector3(0.3f, -1f, 0.4f);
        var lightColor = new Vector3(1f, 0.96f, 0.9f);
        // Only the first light counts; without one, the fixed direction and warm white above are
        // used.
        if (world.Lights.Count > 0)
        {
            var l = world.Lights[0];
            lightDir = l.Transform.Forward;
            // Intensity is folded into the colour, so components may pass 1: (1, 0.5, 0) at
            // intensity 2 gives (2, 1, 0).
            lightColor = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
        }
        // Converted to Raylib's space as the view position is, then scaled to unit length; the
        // default direction is about 1.118 long before this.
        _lightDir = Vector3.Normalize(RaylibConvert.ToRaylib(lightDir));
        _lightColor = lightColor;
        var amb = RenderSettings.AmbientColor;
        var fog = RenderSettings.FogColor;
        _ambient = new Vector3(amb.R, amb.G, amb.B);
        _fogColor = new Vector3(fog.R, fog.G, fog.B);
        // (start, end, density, mode); all zero is linear fog over no distance: none.
        _fogParams = RenderSettings.FogEnabled
            ? new Vector4(RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogDensity, (float)RenderSettings.FogMode)
            : Vector4.Zero;
        _viewPos = RaylibConvert.ToRaylib(camera.Transform.Position);
        var lo = RenderSettings.GradeShadows;
        var hi = RenderSettings.GradeHighlights;
        // The grade amount rides in the fourth component, held to 0..1: a setting of 1.5 is sent
        // as 1.
        _gradeLow = new Vector4(lo.R, lo.G, lo.B, Math.Clamp(RenderSettings.GradeAmount, 0f, 1f));
        _gradeHigh = new Vector3(hi.R, hi.G, hi.B);
    }

    /// <summary>Uniform locations of one shader.</summary>
    public readonly struct Locations(Shader shader)
    {
        /// <summary>
        /// The names must match the uniforms in the shader source; a name that is not found gives
        /// -1, and setting that location has no effect.
        /// </summary>
        public readonly int LightDir = Raylib.GetShaderLocation(shader, "lightDir");
        public readonly int LightColor = Raylib.GetShaderLocation(shader, "lightColor");
        public readonly int Ambient = Raylib.GetShaderLocation(shader, "ambient");
        public readonly int FogColor = Raylib.GetShaderLocation(shader, "fogColor");
        public readonly int FogParams = Raylib.GetShaderLocation(shader, "fogParams");
        public readonly int ViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        public readonly int GradeLow = Raylib.GetShaderLocation(shader, "gradeLow");
        public readonly int GradeHigh = Raylib.GetShaderLocation(shader, "gradeHigh");
    }

    public void Apply(Shader shader, in Locations locs)
    {
        Raylib.SetShaderValue(shader, locs.LightDir, _lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locs.LightColor, _lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locs.Ambient, _ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locs.FogColor, _fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locs.FogParams, _fogParams, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locs.ViewPos, _viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locs.GradeLow, _gradeLow, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locs.GradeHigh, _gradeHigh, ShaderUniformDataType.Vec3);
    }
}
