using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>Draws the debug lines over the scene of the screen camera while they are shown.</summary>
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
        foreach (ref readonly var l in lines.Lines)
            Raylib.DrawLine3D(RaylibConvert.ToRaylib(l.From), RaylibConvert.ToRaylib(l.To), RaylibConvert.ToRaylib(l.Color));
    }
}
