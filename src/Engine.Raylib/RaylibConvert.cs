using System.Numerics;
using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// The one place where the game's left-handed space (z forward) meets OpenGL's right-handed one: every position and
/// model matrix is mirrored in z on the way to Raylib, which keeps the picture unmirrored.
/// </summary>
public static class RaylibConvert
{
    public static Vector3 ToRaylib(Vector3 v) => BackendSpace.Mirror(v);

    /// <summary>An engine local-to-world matrix as the column-major model matrix Raylib expects.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 localToWorld) => BackendSpace.ModelMatrix(localToWorld);

    public static Raylib_cs.Color ToRaylib(Engine.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public static Camera3D ToCamera3D(Camera camera)
    {
        var t = camera.Transform;
        var pos = t.Position;
        return new Camera3D
        {
            Position = ToRaylib(pos),
            Target = ToRaylib(pos + t.Forward),
            Up = ToRaylib(t.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }
}
