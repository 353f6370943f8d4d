using System.Numerics;
using Baymont.Engine.Particles;
using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// Draws what each camera sees with the lit shader (one directional light, ambient, fog): the opaque renderers near
/// to far, the humanoid figures (one call each), then blended renderers and particle bursts far to near without
/// writing depth.
/// </summary>
public sealed class SceneRenderer : IRaylibDrawPass
{
    private readonly MeshCache _meshes = new();
    private readonly DrawList _drawList = new();
    private readonly ParticleDrawer _particles = new();
    private Shader _shader;
    private Raylib_cs.Material _material;
    private Texture2D _white;
    private readonly LitUniforms _lit = new();
    private readonly FigureDrawer _figures = new();
    private LitUniforms.Locations _locs;
    private int _locUnlit;
    private int _locTextured;
    private int _locTexST;
    private float _lastUnlit;
    private float _lastTextured;
    private Vector4 _lastTexST;

    /// <summary>The GPU copies of the meshes drawn so far.</summary>
    public MeshCache Meshes => _meshes;

    /// <summary>Renderers and bursts drawn in the last frame (for the debug overlay).</summary>
    public int DrawnLastFrame { get; private set; }

    public int Order => 0;

    public unsafe void Load(RaylibHost host)
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_shader, "matNormal");
        _locs = new LitUniforms.Locations(_shader);
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _locTextured = Raylib.GetShaderLocation(_shader, "textured");
        _locTexST = Raylib.GetShaderLocation(_shader, "texST");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _particles.Load();
        _figures.Load();
    }

    public void Draw3D(Camera camera)
    {
        var world = RenderWorld.Current;
        _lit.Read(camera);
        _lit.Apply(_shader, _locs);
        SetUnlit(0f, force: true);
        SetTextured(0f, Vector4.Zero, force: true);
        Rlgl.EnableBackfaceCulling();

        _drawList.Build(camera, world.Renderers, ParticleWorld.Current.Bursts);
        var opaque = _drawList.OpaqueCount;
        for (var i = 0; i < opaque; i++)
            DrawRenderer(_drawList.GetRenderer(i)!);
        // Figures are opaque: drawn before anything blended, so what is seen through glass or smoke includes them.
        _figures.Draw(camera, _lit);
        if (_drawList.Count > opaque)
        {
            // Blended surfaces show what is behind them, so they must not hide each other through the depth buffer.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (var i = opaque; i < _drawList.Count; i++)
            {
                if (_drawList.GetRenderer(i) is { } r)
                    DrawRenderer(r);
                else
                    _particles.Draw(_drawList.GetBurst(i)!, camera);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
        DrawnLastFrame = _drawList.Count;
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var gpu = _meshes.Get(r.Mesh!, out var valid);
        if (!valid)
            return;
        SetUnlit(r.Unlit ? 1f : 0f, force: false);
        var m = r.Material;
        var texture = _white;
        var textured = 0f;
        if (m.MainTexture is { } tex && r.Mesh!.Uvs is not null && RaylibTextures.TryGet(tex, out var gpuTex))
        {
            texture = gpuTex;
            textured = 1f;
        }
        var st = new Vector4(m.MainTextureScale, m.MainTextureOffset.X, m.MainTextureOffset.Y);
        SetTextured(textured, st, force: false);
        unsafe
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(m.Color);
        }
        Raylib.DrawMesh(gpu, _material, RaylibConvert.ModelMatrix(r.Transform.LocalToWorldMatrix));
    }

    private void SetUnlit(float unlit, bool force)
    {
        if (!force && unlit == _lastUnlit)
            return;
        Raylib.SetShaderValue(_shader, _locUnlit, unlit, ShaderUniformDataType.Float);
        _lastUnlit = unlit;
    }

    private void SetTextured(float textured, Vector4 st, bool force)
    {
        if (force || textured != _lastTextured)
        {
            Raylib.SetShaderValue(_shader, _locTextured, textured, ShaderUniformDataType.Float);
            _lastTextured = textured;
        }
        if (force || (textured > 0f && st != _lastTexST))
        {
            Raylib.SetShaderValue(_shader, _locTexST, st, ShaderUniformDataType.Vec4);
            _lastTexST = st;
        }
    }

    public unsafe void Unload()
    {
        _particles.Unload();
        _meshes.Unload();
        _figures.Unload();
        // The default material's white texture belongs to Raylib; put it back before unloading anything of ours.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        Raylib.UnloadShader(_shader);
    }
}
