/*
 * Draws the current render world's figures for one camera at a time, with one shader and one
 * material shared by all of them. Load must run before Draw, once a window exists. Draw sets the
 * lighting, culls each figure, fetches its GPU mesh through Get (which uploads on first use) and
 * fills the scratch arrays that become its bone and part uniforms. Unload frees the meshes and the
 * shader.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Baymont.Engine.Animation;
using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// Draws each humanoid figure in one call: its merged mesh (uploaded once per body and scale) posed by the figure
/// shader from the rig's bone matrices, read as they stand when drawn, with part colours and hidden parts as uniforms
/// and the figure's one atlas texture bound when its parts wear pictures.
/// </summary>
internal sealed unsafe class FigureDrawer
{
    private readonly ConditionalWeakTable<FigureMesh, Entry> _entries = [];
    /// <summary>
    /// Holds the entries strongly, so Unload can still free a GPU mesh whose FigureMesh key has
    /// been collected from the weak table.
    /// </summary>
    private readonly List<Entry> _all = [];
    private readonly Matrix4x4[] _world = new Matrix4x4[RigProfile.BoneCount];
    private readonly Matrix4x4[] _gpu = new Matrix4x4[RigProfile.BoneCount];
    private readonly Vector4[] _colors = new Vector4[FigureBody.MaxParts];
    private Shader _shader;
    private Raylib_cs.Material _material;
    private LitUniforms.Locations _locs;
    private int _locBones;
    private int _locParts;
    private int _locTextured;
    private float _lastTextured;
    private Texture2D _white;

    private sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public bool Valid;
    }

    /// <summary>
    /// Restarts at zero on each Draw call, so with several cameras it holds the count of the latest
    /// one.
    /// </summary>
    public int DrawnLastFrame { get; private set; }

    public void Load()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.FigureVertex, Shaders.LitFragment);
        _locs = new LitUniforms.Locations(_shader);
        _locBones = Raylib.GetShaderLocation(_shader, "bones");
        _locParts = Raylib.GetShaderLocation(_shader, "partColors");
        _locTextured = Raylib.GetShaderLocation(_shader, "textured");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public void Draw(Camera camera, LitUniforms lit)
    {
        var figures = RenderWorld.Current.Figures;
        DrawnLastFrame = 0;
        if (figures.Count == 0)
            return;
        lit.Apply(_shader, _locs);
        // Forced, so that _lastTextured and the shader's value agree before the loop starts
        // skipping repeated writes.
        SetTextured(0f, force: true);
        var camPos = camera.Transform.Position;
        for (var i = 0; i < figures.Count; i++)
        {
            var f = figures[i];
            if (f.Mesh is not { } mesh || f.Rig is not { HasBones: true })
            {
                f.IsVisible = false;
                continue;
            }
            f.GetBoneMatrices(_world);
            f.WorldBounds(_world, out var min, out var max);
            var visible = DrawList.InView(camera, f.SceneObject.Layer, min, max, camPos);
            f.IsVisible = visible;
            if (!visible)
                continue;
            var gpu = Get(mesh, out var valid);
            if (!valid)
                continue;
            for (var b = 0; b < _world.Length; b++)
                _gpu[b] = RaylibConvert.ModelMatrix(_world[b]);
            var parts = f.Parts;
            for (var p = 0; p < parts.Count; p++)
            {
                var c = f.GetPartColor(p);
                // The fourth component carries the shown flag, not alpha: a red part gives (1, 0,
                // 0, 1) when shown and (1, 0, 0, 0) when hidden.
                _colors[p] = new Vector4(c.R, c.G, c.B, parts[p].Shown ? 1f : 0f);
            }
            var texture = _white;
            var textured = 0f;
            if (f.GetAtlas() is { } atlas && RaylibTextures.TryGet(atlas, out var gpuTex))
            {
                texture = gpuTex;
                textured = 1f;
            }
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            SetTextured(textured, force: false);
            // SetUniformMatrices writes to whichever shader is bound, and DrawMesh unbinds it at
            // its end, so it is bound again for each figure.
            Rlgl.EnableShader(_shader.Id);
            fixed (Matrix4x4* m = _gpu)
                Rlgl.SetUniformMatrices(_locBones, m, _gpu.Length);
            fixed (Vector4* c = _colors)
                Raylib.SetShaderValueV(_shader, _locParts, c, ShaderUniformDataType.Vec4, parts.Count);
            // Identity, because the bone matrices already place the vertices in the world.
            Raylib.DrawMesh(gpu, _material, Matrix4x4.Identity);
            DrawnLastFrame++;
        }
    }

    /// <summary>
    /// Skipping equal values works because a uniform keeps its value between draws: after the
    /// forced 0, figures with 0, 1, 1 cause one write.
    /// </summary>
    private void SetTextured(float textured, bool force)
    {
        if (!force && textured == _lastTextured)
            return;
        Raylib.SetShaderValue(_shader, _locTextured, textured, ShaderUniformDataType.Float);
        _lastTextured = textured;
    }

    private Raylib_cs.Mesh Get(FigureMesh mesh, out bool valid)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            // A rejected mesh is cached too, so its upload is not tried again on every draw.
            e = new Entry { Gpu = Upload(mesh, out var ok), Valid = ok };
            _entries.Add(mesh, e);
            _all.Add(e);
        }
        valid = e.Valid;
        return e.Gpu;
    }

    /// <summary>A figure mesh as a Raylib mesh: atlas coordinates in the first texture coordinate, bone and part
    /// indices in the second.</summary>
    internal static Raylib_cs.Mesh Upload(FigureMesh mesh, out bool valid)
    {
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        // Indices are stored in 16 bits, so at most 65,535 vertices are accepted (highest index
        // 65,534); a larger mesh, or one with fewer than three indices, is refused and not drawn.
        valid = verts.Length > 0 && verts.Length <= ushort.MaxValue && idx.Length >= 3;
        if (!valid)
            return default;
        var gpu = new Raylib_cs.Mesh(verts.Length, idx.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocTexCoords2();
        gpu.AllocIndices();
        var vp = gpu.VerticesAs<Vector3>();
        var np = gpu.NormalsAs<Vector3>();
        var uv = gpu.TexCoordsAs<Vector2>();
        var tp = gpu.TexCoords2As<Vector2>();
        for (var i = 0; i < verts.Length; i++)
        {
            vp[i] = verts[i];
            np[i] = mesh.Normals[i];
            uv[i] = mesh.Uvs[i];
            tp[i] = new Vector2(mesh.BoneIndices[i], mesh.PartIndices[i]);
        }
        var ip = gpu.IndicesAs<ushort>();
        for (var i = 0; i < idx.Length; i++)
            ip[i] = (ushort)idx[i];
        // Writes the buffer ids into gpu, so the struct is returned only after this call; false
        // asks for static buffers.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Unload()
    {
        foreach (var e in _all)
        {
            if (e.Valid)
                Raylib.UnloadMesh(e.Gpu);
            // The weak table may still hold this entry, and Get would otherwise hand out the freed
            // mesh as valid.
            e.Valid = false;
        }
        _all.Clear();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        Raylib.UnloadShader(_shader);
    }
}
