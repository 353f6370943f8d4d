using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Rendering;

/// <summary>A perspective (or orthographic) view from the object's pose. The first enabled camera tagged "MainCamera" is <see cref="Main"/>.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color ClearColor { get; set; } = new(0.55f, 0.7f, 0.9f);

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the vertical view height, in metres, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Layers this camera draws.</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    /// <summary>Per-layer draw distance in metres; 0 means the far clip.</summary>
    public float[] LayerCullDistances { get; set; } = new float[32];

    /// <summary>Viewport in 0..1 of the screen: x, y from the bottom-left, width, height. Bars outside it stay black.</summary>
    public Vector4 Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public static Camera? Main
    {
        get
        {
            foreach (var c in RenderWorld.Current.Cameras)
            {
                if (c.SceneObject.CompareTag(MainCameraTag))
                    return c;
            }
            return null;
        }
    }

    public float Aspect => Screen.Aspect;

    protected internal override void OnEnable() => RenderWorld.Current.Cameras.Add(this);

    protected internal override void OnDisable() => RenderWorld.Current.Cameras.Remove(this);

    /// <summary>View matrix (world to camera) in System.Numerics row-vector form; camera looks along +z.</summary>
    public Matrix4x4 ViewMatrix => Transform.WorldToLocalMatrix;

    /// <summary>Projects a world point to screen pixels (y down); z is the distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        if (Orthographic)
        {
            var hh = OrthographicSize;
            var hw = hh * Aspect;
            return new Vector3((local.X / hw * 0.5f + 0.5f) * Screen.Width, (0.5f - local.Y / hh * 0.5f) * Screen.Height, local.Z);
        }
        var t = MathF.Tan(FieldOfView * EulerMath.Deg2Rad / 2);
        var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        var nx = local.X / (z * t * Aspect);
        var ny = local.Y / (z * t);
        return new Vector3((nx * 0.5f + 0.5f) * Screen.Width, (0.5f - ny * 0.5f) * Screen.Height, local.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (y down).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var nx = screen.X / Screen.Width * 2 - 1;
        var ny = 1 - screen.Y / Screen.Height * 2;
        if (Orthographic)
        {
            var o = Transform.TransformPoint(new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, 0));
            return (o, Transform.Forward);
        }
        var t = MathF.Tan(FieldOfView * EulerMath.Deg2Rad / 2);
        var dir = Vector3.Normalize(new Vector3(nx * t * Aspect, ny * t, 1));
        return (Transform.Position, Transform.TransformDirection(dir));
    }

    /// <summary>Whether a world-space box is inside the view frustum, or the box of an orthographic view (conservative:
    /// the box's bounding sphere is tested).</summary>
    public bool IsVisible(Vector3 boundsMin, Vector3 boundsMax)
    {
        var centre = (boundsMin + boundsMax) / 2;
        var radius = (boundsMax - boundsMin).Length() / 2;
        var local = Transform.InverseTransformPoint(centre);
        if (local.Z + radius < NearClip || local.Z - radius > FarClip)
            return false;
        if (Orthographic)
        {
            var hh = OrthographicSize;
            return MathF.Abs(local.Y) - hh <= radius && MathF.Abs(local.X) - hh * Aspect <= radius;
        }
        var tv = MathF.Tan(FieldOfView * EulerMath.Deg2Rad / 2);
        var th = tv * Aspect;
        // Distance from the side planes of the frustum.
        var cosV = 1f / MathF.Sqrt(1 + tv * tv);
        var cosH = 1f / MathF.Sqrt(1 + th * th);
        if ((MathF.Abs(local.Y) - local.Z * tv) * cosV > radius)
            return false;
        if ((MathF.Abs(local.X) - local.Z * th) * cosH > radius)
            return false;
        return true;
    }
}
