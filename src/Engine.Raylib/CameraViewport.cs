using System.Numerics;
using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// 3D mode for one camera: into its <see cref="Camera.TargetTexture"/> when it has one, else inside its viewport
/// (<see cref="Camera.Rect"/>): a camera that does not fill the window blacks the window, clears its own rectangle
/// and projects with that rectangle's aspect, so letterboxing keeps the picture's proportions.
/// </summary>
internal static class CameraViewport
{
    private static readonly Vector4 Full = new(0, 0, 1, 1);

    /// <summary>The clear colour (graded, as the scene's pixels are) of the first camera that draws to the window (black when none does).</summary>
    public static Raylib_cs.Color ScreenClearColor(List<Camera> sortedCameras)
    {
        foreach (var c in sortedCameras)
        {
            if (c.TargetTexture is null)
                return RaylibConvert.ToRaylib(RenderSettings.Grade(c.ClearColor));
        }
        return Raylib_cs.Color.Black;
    }

    public static void Begin(Camera camera)
    {
        if (camera.TargetTexture is { } target)
        {
            // An off-screen camera fills its texture; the viewport rectangle applies to the window only.
            Raylib.BeginTextureMode(RaylibTextures.GetRenderTarget(target));
            Raylib.ClearBackground(RaylibConvert.ToRaylib(RenderSettings.Grade(camera.ClearColor)));
            Raylib.BeginMode3D(RaylibConvert.ToCamera3D(camera));
            return;
        }
        var rect = camera.Rect;
        if (rect == Full || rect.Z <= 0f || rect.W <= 0f)
        {
            Raylib.BeginMode3D(RaylibConvert.ToCamera3D(camera));
            return;
        }
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        var x = (int)(rect.X * sw);
        var w = Math.Max(1, (int)(rect.Z * sw));
        var h = Math.Max(1, (int)(rect.W * sh));
        // The rectangle's y counts from the bottom; 2D drawing counts from the top.
        var yTop = sh - (int)(rect.Y * sh) - h;
        Raylib.DrawRectangle(0, 0, sw, sh, Raylib_cs.Color.Black);
        Raylib.DrawRectangle(x, yTop, w, h, RaylibConvert.ToRaylib(RenderSettings.Grade(camera.ClearColor)));
        Raylib.BeginMode3D(RaylibConvert.ToCamera3D(camera));
        Rlgl.Viewport((int)(rect.X * Raylib.GetRenderWidth()), (int)(rect.Y * Raylib.GetRenderHeight()),
            Math.Max(1, (int)(rect.Z * Raylib.GetRenderWidth())), Math.Max(1, (int)(rect.W * Raylib.GetRenderHeight())));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        var aspect = (double)w / h;
        if (camera.Orthographic)
        {
            double top = camera.OrthographicSize;
            Rlgl.Ortho(-top * aspect, top * aspect, -top, top, camera.NearClip, camera.FarClip);
        }
        else
        {
            var top = camera.NearClip * Math.Tan(camera.FieldOfView * Math.PI / 360.0);
            Rlgl.Frustum(-top * aspect, top * aspect, -top, top, camera.NearClip, camera.FarClip);
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    public static void End(Camera camera)
    {
        Raylib.EndMode3D();
        if (camera.TargetTexture is not null)
        {
            Raylib.EndTextureMode();
            return;
        }
        if (camera.Rect != Full)
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }
}
