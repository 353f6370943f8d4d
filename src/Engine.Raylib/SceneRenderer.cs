using System.Numerics;
using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>Draws every enabled <see cref="MeshRenderer"/> seen by the camera with the lit shader (one directional light, ambient, fog).</summary>
public sealed class SceneRenderer : IRaylibDrawPass
{
    private readonly MeshCache _meshes = new();
    private Shader _shader;
    private Material _material;
    private int _locLightDir;
    private int _locLightColor;
    private int _locAmbient;
    private int _locFogColor;
    private int _locFogRange;
    private int _locViewPos;
    private int _locUnlit;
    private int _locColDiffuse;

    /// <summary>Renderers drawn in the last frame (for the debug overlay).</summary>
    public int DrawnLastFrame { get; private set; }

    public int Order => 0;

    public unsafe void Load(RaylibHost host)
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_shader, "matNormal");
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _locColDiffuse = Raylib.GetShaderLocation(_shader, "colDiffuse");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public unsafe void Draw3D(Camera camera)
    {
        var world = RenderWorld.Current;
        var lightDir = new Vector3(0.3f, -1f, 0.4f);
        var lightColor = new Vector3(1f, 0.96f, 0.9f);
        if (world.Lights.Count > 0)
        {
            var l = world.Lights[0];
            lightDir = l.Transform.Forward;
            lightColor = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
        }
        lightDir = Vector3.Normalize(RaylibConvert.ToRaylib(lightDir));
        var amb = RenderSettings.AmbientColor;
        var fog = RenderSettings.FogColor;
        var fogRange = RenderSettings.FogEnabled ? new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd) : Vector2.Zero;
        var view = RaylibConvert.ToRaylib(camera.Transform.Position);
        Raylib.SetShaderValue(_shader, _locLightDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locLightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, new Vector3(amb.R, amb.G, amb.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogColor, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _locViewPos, view, ShaderUniformDataType.Vec3);
        Rlgl.DisableBackfaceCulling();
        var drawn = 0;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || (camera.CullingMask & (1u << r.SceneObject.Layer)) == 0)
                continue;
            var m = r.Transform.LocalToWorldMatrix;
            var mesh = r.Mesh;
            var min = Vector3.Transform(mesh.BoundsMin, m);
            var max = Vector3.Transform(mesh.BoundsMax, m);
            var visible = camera.IsVisible(Vector3.Min(min, max), Vector3.Max(min, max));
            r.IsVisible = visible;
            if (!visible)
                continue;
            var gpu = _meshes.Get(mesh, out var valid);
            if (!valid)
                continue;
            Raylib.SetShaderValue(_shader, _locUnlit, r.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(r.Color);
            Raylib.DrawMesh(gpu, _material, RaylibConvert.ModelMatrix(m));
            drawn++;
        }
        Rlgl.EnableBackfaceCulling();
        DrawnLastFrame = drawn;
    }

    public void Unload()
    {
        _meshes.Unload();
        Raylib.UnloadShader(_shader);
    }
}
