using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// Draws the debug lines over the scene of the screen camera while they are shown. A line wider than a pixel is a
/// strip facing the camera, as wide on screen at both ends (GL's own line width is not dependable above 1).
/// </summary>
public sealed class DebugLinePass : IRaylibDrawPass
{
    // After the scene's opaque and blended passes.
    public int Order => 10;

    public void Draw3D(Camera camera)
    {
        if (camera.TargetTexture is not null || !Runtime.HasCurrent)
            return;
        var lines = Runtime.Current.FindSystem<DebugLines>();
        if (lines is null || !lines.Visible)
            return;
        var eye = camera.Transform.Position;
        // Metres per pixel at one metre from the camera.
        var perPixel = 2f * MathF.Tan(camera.FieldOfView * EulerMath.Deg2Rad / 2f) / MathF.Max(1, Raylib.GetScreenHeight());
        var wide = false;
        foreach (ref readonly var l in lines.Lines)
        {
            if (l.Width <= 1f)
            {
                Raylib.DrawLine3D(RaylibConvert.ToRaylib(l.From), RaylibConvert.ToRaylib(l.To), RaylibConvert.ToRaylib(l.Color));
                continue;
            }
            if (!wide)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                wide = true;
            }
            Strip(l, eye, perPixel * l.Width * 0.5f);
        }
        if (wide)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private static void Strip(in DebugLine l, Vector3 eye, float halfPerMetre)
    {
        var along = l.To - l.From;
        var side = Vector3.Cross(along, (l.From + l.To) * 0.5f - eye);
        if (side.LengthSquared() < 1e-12f)
            return;
        side = Vector3.Normalize(side);
        var a = side * (Vector3.Distance(l.From, eye) * halfPerMetre);
        var b = side * (Vector3.Distance(l.To, eye) * halfPerMetre);
        var c = RaylibConvert.ToRaylib(l.Color);
        var p0 = RaylibConvert.ToRaylib(l.From - a);
        var p1 = RaylibConvert.ToRaylib(l.From + a);
        var p2 = RaylibConvert.ToRaylib(l.To + b);
        var p3 = RaylibConvert.ToRaylib(l.To - b);
        Raylib.DrawTriangle3D(p0, p1, p2, c);
        Raylib.DrawTriangle3D(p0, p2, p3, c);
    }
}
