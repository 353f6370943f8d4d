/*
 * Builds a repeatable frame from a captured scene, so that its rate can be set against the game's.
 * The constructor loads shaders and meshes and paints the HUD texture, which needs an open window;
 * each Draw then culls, sorts, sends uniforms and issues the draw calls again. Figures and their
 * uploaded meshes are matched by index, so the snapshot's lists must keep their order and length
 * while the frame lives. PairedMeasure calls Draw directly between game frames, while plain mode
 * goes through Measure. Dispose frees the GPU objects and leaves the snapshot to its owner.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.RaylibBackend;
using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Limit;

/// <summary>
/// The game's frame drawn with plain Raylib calls and nothing else: the city's meshes with the lit shader and the
/// same culling (layer distances, frustum, near to far), the figures posed by the figure shader from their bone
/// matrices (uploaded every frame, as the game does), and the HUD as one texture laid over the HUD's panels.
/// </summary>
internal sealed unsafe class PlainFrame : IDisposable
{
    private readonly SceneSnapshot _scene;
    private readonly MeshCache _meshes = new();
    /// <summary>
    /// Runs parallel to the scene's figures: a failed upload still takes its slot, marked invalid,
    /// so index i means the same figure in both lists.
    /// </summary>
    private readonly List<(Raylib_cs.Mesh Gpu, bool Valid)> _figureMeshes = [];
    private readonly LitUniforms _lit = new();
    private readonly Shader _litShader;
    private readonly Shader _figureShader;
    private readonly LitUniforms.Locations _litLocs;
    private readonly LitUniforms.Locations _figureLocs;
    private readonly int _locUnlit;
    private readonly int _locBones;
    private readonly int _locParts;
    private readonly int _locFigureTextured;
    private readonly Texture2D _figureWhite;
    private Raylib_cs.Material _litMaterial;
    private Raylib_cs.Material _figureMaterial;
    private readonly RenderTexture2D _hud;
    private readonly Engine.Rect[] _hudRects;
    private readonly int _hudRectCount;
    /// <summary>
    /// Scratch space reused by each Draw and sized for the case where nothing is culled; only the
    /// first count entries belong to the current frame.
    /// </summary>
    private readonly (int Index, float D2)[] _visible;
    private readonly Matrix4x4[] _gpuBones = new Matrix4x4[RigProfile.BoneCount];

    public PlainFrame(SceneSnapshot scene)
    {
        _scene = scene;
        _litShader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        // DrawMesh sends the model and normal matrices to the locations held in these slots.
        _litShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_litShader, "matModel");
        _litShader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_litShader, "matNormal");
        _litLocs = new LitUniforms.Locations(_litShader);
        _locUnlit = Raylib.GetShaderLocation(_litShader, "unlit");
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _litShader;
        _figureShader = Raylib.LoadShaderFromMemory(Shaders.FigureVertex, Shaders.LitFragment);
        _figureLocs = new LitUniforms.Locations(_figureShader);
        _locBones = Raylib.GetShaderLocation(_figureShader, "bones");
        _locParts = Raylib.GetShaderLocation(_figureShader, "partColors");
        _locFigureTextured = Raylib.GetShaderLocation(_figureShader, "textured");
        _figureMaterial = Raylib.LoadMaterialDefault();
        _figureMaterial.Shader = _figureShader;
        // Kept before Draw starts swapping this map's texture, so undressed figures can go back to
        // the default one.
        _figureWhite = _figureMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture;
        // Asks for each mesh once here, so that first-time work in the cache stays out of the
        // measured frames.
        foreach (var r in scene.Renderers)
            _meshes.Get(r.Mesh, out _);
        foreach (var f in scene.Figures)
            _figureMeshes.Add((FigureDrawer.Upload(f.Mesh, out var ok), ok));
        _visible = new (int, float)[scene.Renderers.Count];

        // The HUD's picture, drawn once: its graphics' rectangles in their colours.
        _hud = Raylib.LoadRenderTexture(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginTextureMode(_hud);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Premultiplied, as the game keeps its HUD picture.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        // The custom factors take effect when this mode begins, so they are set first. Red 1 at
        // alpha 0.5 over the cleared target is stored as red 0.5, alpha 0.5.
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var (rect, color) in scene.HudItems)
            Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), RaylibConvert.ToRaylib(color));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _hudRects = scene.HudRects.ToArray();
        // The array keeps its full length after merging, so the returned count must go with it to
        // LayOver.
        _hudRectCount = UiRenderer.MergeOverlapping(_hudRects, _hudRects.Length);
    }

    public void Draw(string? screenshot = null)
    {
        var camera = _scene.Camera;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibConvert.ToRaylib(camera.ClearColor));
        // Must come before BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(RaylibConvert.ToCamera3D(camera));
        _lit.Read(camera);
        _lit.Apply(_litShader, _litLocs);
        Rlgl.EnableBackfaceCulling();
        var camPos = camera.Transform.Position;
        var count = 0;
        var renderers = _scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            DrawList.WorldBounds(r.Mesh, r.World, out var min, out var max);
            // Keeps the squared distance to the box's centre, which orders like the real one
            // without a square root: a centre at (3, 0, 4) from a camera at the origin gives 25.
            if (DrawList.InView(camera, r.Layer, min, max, camPos))
                _visible[count++] = (i, Vector3.DistanceSquared((min + max) * 0.5f, camPos));
        }
        // Insertion sort, near to far, on the filled part of the array only, without allocating.
        // Distances 9, 4, 25 become 4, 9, 25: 4 is lifted out, 9 moves up one, and 25 stays. Near
        // meshes drawn first let the depth test reject what they hide.
        for (var i = 1; i < count; i++)
        {
            var item = _visible[i];
            var j = i - 1;
            while (j >= 0 && _visible[j].D2 > item.D2)
            {
                _visible[j + 1] = _visible[j];
                j--;
            }
            _visible[j + 1] = item;
        }
        // Matches neither 0 nor 1, so the first valid mesh sets the uniform whatever the previous
        // frame left there.
        var lastUnlit = -1f;
        for (var i = 0; i < count; i++)
        {
            var r = renderers[_visible[i].Index];
            var gpu = _meshes.Get(r.Mesh, out var valid);
            if (!valid)
                continue;
            var unlit = r.Unlit ? 1f : 0f;
            if (unlit != lastUnlit)
            {
                Raylib.SetShaderValue(_litShader, _locUnlit, unlit, ShaderUniformDataType.Float);
                lastUnlit = unlit;
            }
            _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(r.Color);
            Raylib.DrawMesh(gpu, _litMaterial, RaylibConvert.ModelMatrix(r.World));
        }
        _lit.Apply(_figureShader, _figureLocs);
        for (var i = 0; i < _scene.Figures.Count; i++)
        {
            var f = _scene.Figures[i];
            // The box starts inside out, so the first bone sets both corners. Bones are points
            // within the body, hence the 0.3 margin in the view test: bones from y 0 to 1.7 are
            // tested as -0.3 to 2.0.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var b in f.Bones)
            {
                min = Vector3.Min(min, b.Translation);
                max = Vector3.Max(max, b.Translation);
            }
            if (!_figureMeshes[i].Valid || !DrawList.InView(camera, f.Layer, min - new Vector3(0.3f), max + new Vector3(0.3f), camPos))
                continue;
            for (var b = 0; b < _gpuBones.Length; b++)
                _gpuBones[b] = RaylibConvert.ModelMatrix(f.Bones[b]);
            // A dressed figure binds its atlas, as the game's figure pass does.
            var gpuAtlas = _figureWhite;
            // Needs both an atlas and a successful lookup. A failed lookup has still written to
            // gpuAtlas, so the next line chooses the white texture explicitly.
            var textured = f.Atlas is { } atlas && RaylibTextures.TryGet(atlas, out gpuAtlas);
            _figureMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = textured ? gpuAtlas : _figureWhite;
            Raylib.SetShaderValue(_figureShader, _locFigureTextured, textured ? 1f : 0f, ShaderUniformDataType.Float);
            // SetUniformMatrices takes no shader and writes to the bound one, so the figure shader
            // is bound first.
            Rlgl.EnableShader(_figureShader.Id);
            fixed (Matrix4x4* m = _gpuBones)
                Rlgl.SetUniformMatrices(_locBones, m, _gpuBones.Length);
            fixed (Vector4* c = f.Parts)
                Raylib.SetShaderValueV(_figureShader, _locParts, c, ShaderUniformDataType.Vec4, f.Parts.Length);
            // Identity, because the bone matrices already place the figure in the world.
            Raylib.DrawMesh(_figureMeshes[i].Gpu, _figureMaterial, Matrix4x4.Identity);
        }
        Raylib.EndMode3D();
        UiRenderer.LayOver(_hud.Texture, _hudRects, _hudRectCount);
        if (screenshot is not null)
        {
            // One read-back of the picture, as the game's scripts take a screenshot before each measurement.
            Rlgl.DrawRenderBatchActive();
            // Read before EndDrawing swaps the buffers, and after the flush, so that batched HUD
            // quads are in the picture.
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    /// <summary>Draws for <paramref name="seconds"/> after a warm-up and one read-back of the picture; returns frames per second.</summary>
    public double Measure(float seconds, string screenshot)
    {
        for (var i = 0; i < 30; i++)
            Draw();
        Draw(screenshot);
        var frames = 0;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            Draw();
            frames++;
        }
        // Divides by the time really spent, since the last frame overruns the limit: 181 frames
        // ending at 3.02 s give 59.9, not 60.3.
        return frames / watch.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// The invariant point matters because Program reads these figures back with a pattern of
    /// digits and points; "59,9" would be taken as 59.
    /// </summary>
    public static string Format(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        _meshes.Unload();
        foreach (var (gpu, valid) in _figureMeshes)
        {
            if (valid)
                Raylib.UnloadMesh(gpu);
        }
        Raylib.UnloadRenderTexture(_hud);
        Raylib.UnloadShader(_litShader);
        Raylib.UnloadShader(_figureShader);
    }
}
