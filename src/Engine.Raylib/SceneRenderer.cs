using System.Numerics;
using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// Draws every enabled <see cref="MeshRenderer"/> seen by the camera with the lit shader (one directional light,
/// ambient, fog), then the humanoid figures, one call each.
/// </summary>
public sealed class SceneRenderer : IRaylibDrawPass
{
    private readonly MeshCache _meshes = new();
    private Shader _shader;
    private Material _material;
    private readonly LitUniforms _lit = new();
    private readonly FigureDrawer _figures = new();
    private LitUniforms.Locations _locs;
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
        _locs = new LitUniforms.Locations(_shader);
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _locColDiffuse = Raylib.GetShaderLocation(_shader, "colDiffuse");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _figures.Load();
    }

    public unsafe void Draw3D(Camera camera)
    {
        var world = RenderWorld.Current;
        _lit.Read(camera);
        _lit.Apply(_shader, _locs);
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
        _figures.Draw(camera, _lit);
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
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var layer = r.SceneObject.Layer;
            if (r.Mesh is null)
            {
                r.IsVisible = false;
                continue;
            }
            var m = r.Transform.LocalToWorldMatrix;
            WorldBounds(r.Mesh, m, out var min, out var max);
            var visible = InView(camera, layer, min, max, camPos);
            r.IsVisible = visible;
            if (!visible)
                continue;
            if (count == _visible.Length)
                Array.Resize(ref _visible, count * 2);
            _visible[count++] = new VisibleRenderer { Index = i, DistanceSquared = Vector3.DistanceSquared((min + max) * 0.5f, camPos) };
        }
        return count;
    }

    /// <summary>Whether a world box on a layer is drawn by the camera: its culling mask, the layer's cull distance (0 = far clip) and the frustum.</summary>
    internal static bool InView(Camera camera, int layer, Vector3 min, Vector3 max, Vector3 camPos)
    {
        if ((camera.CullingMask & (1u << layer)) == 0)
            return false;
        var cullDistances = camera.LayerCullDistances;
        var d2 = Vector3.DistanceSquared(Vector3.Clamp(camPos, min, max), camPos);
        var limit = cullDistances.Length > layer && cullDistances[layer] > 0f ? cullDistances[layer] : camera.FarClip;
        return d2 <= limit * limit && camera.IsVisible(min, max);
    }

    /// <summary>The axis-aligned box round a mesh's bounds after a transform (all eight corners).</summary>
    internal static void WorldBounds(Rendering.Mesh mesh, in Matrix4x4 m, out Vector3 min, out Vector3 max)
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
        _figures.Unload();
        Raylib.UnloadShader(_shader);
    }
}
