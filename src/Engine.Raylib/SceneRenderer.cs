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

    /// <summary>The GPU copies of the meshes drawn so far.</summary>
    public MeshCache Meshes => _meshes;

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
        Rlgl.EnableBackfaceCulling();
        var renderers = world.Renderers;
        var camPos = camera.Transform.Position;
        var count = CollectVisible(camera, renderers, camPos);
        // Near to far, so the depth test throws away hidden pixels before they are shaded.
        SortByDistance(count);
        var lastUnlit = -1f;
        for (var i = 0; i < count; i++)
        {
            var r = renderers[_visible[i].Index];
            var gpu = _meshes.Get(r.Mesh!, out var valid);
            if (!valid)
                continue;
            var unlit = r.Unlit ? 1f : 0f;
            if (unlit != lastUnlit)
            {
                Raylib.SetShaderValue(_shader, _locUnlit, unlit, ShaderUniformDataType.Float);
                lastUnlit = unlit;
            }
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(r.Color);
            Raylib.DrawMesh(gpu, _material, RaylibConvert.ModelMatrix(r.Transform.LocalToWorldMatrix));
        }
        DrawnLastFrame = count;
    }

    private struct VisibleRenderer
    {
        public int Index;
        public float DistanceSquared;
    }

    private VisibleRenderer[] _visible = new VisibleRenderer[256];

    /// <summary>
    /// Frustum test of every renderer (its world bounds), plus the camera's per-layer cull distance (0 = far clip);
    /// sets <see cref="MeshRenderer.IsVisible"/> and fills the visible list.
    /// </summary>
    private int CollectVisible(Camera camera, List<MeshRenderer> renderers, Vector3 camPos)
    {
        var count = 0;
        var cullDistances = camera.LayerCullDistances;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var layer = r.SceneObject.Layer;
            if (r.Mesh is null || (camera.CullingMask & (1u << layer)) == 0)
            {
                r.IsVisible = false;
                continue;
            }
            var m = r.Transform.LocalToWorldMatrix;
            WorldBounds(r.Mesh, m, out var min, out var max);
            var nearest = Vector3.Clamp(camPos, min, max);
            var d2 = Vector3.DistanceSquared(nearest, camPos);
            var limit = cullDistances.Length > layer && cullDistances[layer] > 0f ? cullDistances[layer] : camera.FarClip;
            var visible = d2 <= limit * limit && camera.IsVisible(min, max);
            r.IsVisible = visible;
            if (!visible)
                continue;
            if (count == _visible.Length)
                Array.Resize(ref _visible, count * 2);
            _visible[count++] = new VisibleRenderer { Index = i, DistanceSquared = Vector3.DistanceSquared((min + max) * 0.5f, camPos) };
        }
        return count;
    }

    /// <summary>The axis-aligned box round a mesh's bounds after a transform (all eight corners).</summary>
    private static void WorldBounds(Rendering.Mesh mesh, in Matrix4x4 m, out Vector3 min, out Vector3 max)
    {
        var c = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var e = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        var wc = Vector3.Transform(c, m);
        var we = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        min = wc - we;
        max = wc + we;
    }

    private void SortByDistance(int count)
    {
        for (var i = 1; i < count; i++)
        {
            var item = _visible[i];
            var j = i - 1;
            while (j >= 0 && _visible[j].DistanceSquared > item.DistanceSquared)
            {
                _visible[j + 1] = _visible[j];
                j--;
            }
            _visible[j + 1] = item;
        }
    }

    public void Unload()
    {
        _meshes.Unload();
        Raylib.UnloadShader(_shader);
    }
}
