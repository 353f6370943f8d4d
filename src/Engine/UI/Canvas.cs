using System.Numerics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.UI;

/// <summary>
/// A screen-space surface for UI elements under its object (which must have a <see cref="RectTransform"/>). It covers
/// the window; with <see cref="ScaleWithScreen"/> its units are the reference resolution scaled to the window
/// (blending width and height matching by <see cref="MatchWidthOrHeight"/>). Canvases draw in ascending
/// <see cref="SortOrder"/> (equal orders in enable order), so higher orders are on top and get the pointer first.
/// Disabling the component hides the canvas and stops its pointer events.
/// </summary>
public sealed class Canvas : Component
{
    internal int EnableSerial;

    public int SortOrder { get; set; }

    /// <summary>Scale from <see cref="ReferenceResolution"/> to the window; off means one canvas unit per pixel times <see cref="ConstantScale"/>.</summary>
    public bool ScaleWithScreen { get; set; } = true;

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 scales by width, 1 by height, in between blends the two logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public float ConstantScale { get; set; } = 1f;

    /// <summary>Whether this canvas takes pointer events (its raycaster).</summary>
    public bool RaycastEnabled { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Screen pixels per canvas unit for the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!ScaleWithScreen)
                return ConstantScale;
            var rw = MathF.Max(1f, ReferenceResolution.X);
            var rh = MathF.Max(1f, ReferenceResolution.Y);
            var lw = MathF.Log2(MathF.Max(1, Screen.Width) / rw);
            var lh = MathF.Log2(MathF.Max(1, Screen.Height) / rh);
            var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, lw + (lh - lw) * m);
        }
    }

    protected internal override void Awake()
    {
        if (Transform is not UI.RectTransform)
            Log.Warning($"Canvas on '{Name}' needs a RectTransform object (SceneObject.Create<RectTransform>); it will not draw");
    }

    protected internal override void OnEnable()
    {
        if (Transform is not UI.RectTransform)
            return;
        UISystem.Current.AddCanvas(this);
    }

    protected internal override void OnDisable() => UISystem.Current.RemoveCanvas(this);
}
