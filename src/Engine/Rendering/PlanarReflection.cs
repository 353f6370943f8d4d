using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Rendering;

/// <summary>
/// A flat mirror for the camera on its object: water (a rectangle at <see cref="Height"/>) shows the world above it
/// seen from the camera's mirror image below, faded in towards a grazing look and out with distance. The backend
/// draws the mirrored view at a fraction of the screen's size, only while the surface is near and in view.
/// </summary>
public sealed class PlanarReflection : Component
{
    /// <summary>World height of the mirror plane.</summary>
    public float Height { get; set; }

    /// <summary>Corners of the reflecting rectangle, in world x and z.</summary>
    public Vector2 AreaMin { get; set; }

    public Vector2 AreaMax { get; set; }

    /// <summary>How much of the reflection shows at a grazing look (less looking straight down).</summary>
    public float Strength { get; set; } = 0.6f;

    /// <summary>Beyond this distance from the camera the surface shows no reflection, and none is drawn when all of it
    /// is further.</summary>
    public float FadeDistance { get; set; } = 250f;

    /// <summary>The mirrored view is redrawn every this many frames and shown as it was in between: it costs about half
    /// a frame of the city, and a picture one frame old on moving water does not show.</summary>
    public int RedrawInterval { get; set; } = 2;

    /// <summary>The mirrored view is drawn at the screen's size divided by this.</summary>
    public int Divisor { get; set; } = 4;

    /// <summary>The mirrored view: a camera that stays off (no frame draws it as one of the scene's); the backend poses it
    /// with <see cref="PoseView"/> and draws through it.</summary>
    public Camera? View { get; private set; }

    protected internal override void OnEnable()
    {
        if (View is null || View.IsDestroyed)
        {
            var o = new SceneObject("Reflection View", Transform);
            o.SetActive(false);
            View = o.AddComponent<Camera>();
        }
        RenderWorld.Current.Reflections.Add(this);
    }

    protected internal override void OnDisable() => RenderWorld.Current.Reflections.Remove(this);

    /// <summary>
    /// Whether the mirror is worth drawing for <paramref name="camera"/>: the camera above the plane, some of the
    /// rectangle nearer than <see cref="FadeDistance"/> and inside the view.
    /// </summary>
    public bool IsSeenBy(Camera camera)
    {
        var p = camera.Transform.Position;
        if (p.Y <= Height)
            return false;
        var nearest = new Vector2(Math.Clamp(p.X, AreaMin.X, AreaMax.X), Math.Clamp(p.Z, AreaMin.Y, AreaMax.Y));
        var d = Vector2.Distance(nearest, new Vector2(p.X, p.Z));
        if (d * d + (p.Y - Height) * (p.Y - Height) > FadeDistance * FadeDistance)
            return false;
        // Only the part within reach matters: a rectangle round it, tested against the view.
        var reach = new Vector2(FadeDistance);
        var min = Vector2.Max(AreaMin, new Vector2(p.X, p.Z) - reach);
        var max = Vector2.Min(AreaMax, new Vector2(p.X, p.Z) + reach);
        return camera.IsVisible(new Vector3(min.X, Height, min.Y), new Vector3(max.X, Height, max.Y));
    }

    /// <summary>
    /// Poses <see cref="View"/> as <paramref name="camera"/>'s mirror image under the plane (a true rotation: its
    /// picture is the reflection turned left for right, which sampling by projected position undoes) and gives it the
    /// camera's lens and culling; it sees no further than a little past <see cref="FadeDistance"/>: what lies
    /// beyond shows near the horizon, where the surface has faded it out.
    /// </summary>
    public void PoseView(Camera camera)
    {
        var view = View!;
        var t = camera.Transform;
        var p = t.Position;
        var forward = t.Forward;
        var up = t.Up;
        view.Transform.Position = new Vector3(p.X, 2f * Height - p.Y, p.Z);
        view.Transform.Rotation = EulerMath.LookRotation(new Vector3(forward.X, -forward.Y, forward.Z), new Vector3(up.X, -up.Y, up.Z));
        view.FieldOfView = camera.FieldOfView;
        view.NearClip = camera.NearClip;
        view.FarClip = MathF.Min(camera.FarClip, 1.25f * FadeDistance);
        view.CullingMask = camera.CullingMask;
        view.LayerCullDistances = camera.LayerCullDistances;
        view.ClearColor = camera.ClearColor;
    }

    /// <summary>
    /// A perspective projection whose near plane lies on the horizontal plane at <paramref name="height"/> (keeping
    /// what is above it), so the mirrored view leaves out everything under the water without a test per pixel. The
    /// far plane tilts with it; the mirrored view only needs what is above the water, so that does no harm. Matrices
    /// are in the backend's OpenGL form (column vectors, view looking down -z; M<i>rc</i> is row r, column c).
    /// </summary>
    public static Matrix4x4 ClipAtPlane(Matrix4x4 projection, Matrix4x4 modelView, float height)
    {
        // The plane y = height in view space: the world's up turned by the view, through a point of the plane.
        var n = new Vector3(modelView.M12, modelView.M22, modelView.M32);
        var p = new Vector3(modelView.M12 * height + modelView.M14, modelView.M22 * height + modelView.M24, modelView.M32 * height + modelView.M34);
        var c = new Vector4(n, -Vector3.Dot(n, p));
        var q = new Vector4(
            (MathF.Sign(c.X) + projection.M13) / projection.M11,
            (MathF.Sign(c.Y) + projection.M23) / projection.M22,
            -1f,
            (1f + projection.M33) / projection.M34);
        var scaled = c * (2f / Vector4.Dot(c, q));
        projection.M31 = scaled.X;
        projection.M32 = scaled.Y;
        projection.M33 = scaled.Z + 1f;
        projection.M34 = scaled.W;
        return projection;
    }
}
