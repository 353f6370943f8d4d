using System.Numerics;
using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// Draws a <see cref="PlanarReflection"/>: before the cameras, the scene (renderers, figures, particles; no effects, no
/// debug lines) seen from the camera's mirror image into a texture a fraction of the screen's size, with the near
/// plane tilted onto the mirror so nothing under it shows; then, in that camera's view after the scene, the mirror's
/// rectangle blended over the water. Only the first enabled reflection is drawn, and only while it is near and in
/// view, so the city's streets pay nothing for the sea.
/// </summary>
public sealed class ReflectionPass(SceneRenderer scene) : IRaylibDrawPass
{
    private Shader _shader;
    private Raylib_cs.Material _material;
    private Texture2D _white;
    private Raylib_cs.Mesh _quad;
    private RenderTexture2D _target;
    private bool _loaded;
    private int _locViewProj;
    private int _locViewPos;
    private int _locParams;
    private Camera? _drawnFor;
    private PlanarReflection? _reflection;
    private Matrix4x4 _viewProj;
    private int _sinceRedraw;

    public int Order => 5;

    /// <summary>Frames the mirrored view was drawn (for tests and the debug view).</summary>
    public int DrawnFrames { get; private set; }

    public unsafe void Load(RaylibHost host)
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.MirrorVertex, Shaders.MirrorFragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
        _locViewProj = Raylib.GetShaderLocation(_shader, "mirrorViewProj");
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _locParams = Raylib.GetShaderLocation(_shader, "mirrorParams");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        // One unit square, facing up; each frame's model matrix stretches it over the mirror's rectangle.
        _quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _loaded = true;
    }

    public void DrawOffscreen()
    {
        var lastCamera = _drawnFor;
        var lastReflection = _reflection;
        _drawnFor = null;
        _reflection = null;
        var reflections = RenderWorld.Current.Reflections;
        if (!_loaded || reflections.Count == 0)
            return;
        var r = reflections[0];
        var camera = r.SceneObject.GetComponent<Camera>();
        if (camera is null || !camera.IsActiveAndEnabled || camera.Orthographic || camera.TargetTexture is not null || r.View is null || !r.IsSeenBy(camera))
            return;
        _drawnFor = camera;
        _reflection = r;
        // Between redraws the last picture stands, read with the matrix it was drawn with.
        if (camera == lastCamera && r == lastReflection && ++_sinceRedraw < r.RedrawInterval)
            return;
        _sinceRedraw = 0;
        var divisor = Math.Max(1, r.Divisor);
        EnsureTarget(Math.Max(1, Raylib.GetRenderWidth() / divisor), Math.Max(1, Raylib.GetRenderHeight() / divisor));
        r.PoseView(camera);
        var view = r.View;
        Rlgl.SetClipPlanes(view.NearClip, view.FarClip);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(RaylibConvert.ToRaylib(RenderSettings.Grade(view.ClearColor)));
        Raylib.BeginMode3D(RaylibConvert.ToCamera3D(view));
        var modelView = Rlgl.GetMatrixModelview();
        var projection = PlanarReflection.ClipAtPlane(Rlgl.GetMatrixProjection(), modelView, r.Height);
        Rlgl.SetMatrixProjection(projection);
        // Only x, y and w of the clip position are read back, and tilting the near plane leaves those as they were.
        _viewProj = Raymath.MatrixMultiply(modelView, projection);
        scene.Draw3D(view);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        DrawnFrames++;
    }

    public unsafe void Draw3D(Camera camera)
    {
        if (camera != _drawnFor || _reflection is not { } r)
            return;
        var size = r.AreaMax - r.AreaMin;
        var centre = (r.AreaMin + r.AreaMax) * 0.5f;
        // A few centimetres up, so the mirror wins the depth test against the water it lies on. Built in Raylib's space
        // directly: the engine's z mirror would turn the generated square's face away.
        var at = RaylibConvert.ToRaylib(new Vector3(centre.X, r.Height + 0.03f, centre.Y));
        var model = Raymath.MatrixMultiply(Raymath.MatrixScale(size.X, 1f, size.Y), Raymath.MatrixTranslate(at.X, at.Y, at.Z));
        Raylib.SetShaderValueMatrix(_shader, _locViewProj, _viewProj);
        Raylib.SetShaderValue(_shader, _locViewPos, RaylibConvert.ToRaylib(camera.Transform.Position), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locParams, new Vector2(r.Strength, r.FadeDistance), ShaderUniformDataType.Vec2);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _target.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // The generated square faces down in Raylib's winding.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_quad, _material, model);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void EnsureTarget(int w, int h)
    {
        if (_target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h)
            return;
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public unsafe void Unload()
    {
        if (!_loaded)
            return;
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        _target = default;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        Raylib.UnloadMesh(_quad);
        Raylib.UnloadShader(_shader);
        _loaded = false;
    }
}
