using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed inside its parent's rectangle by anchors (fractions of the
/// parent, 0 = left/bottom, 1 = right/top), a pivot (fraction of its own size), an anchored position (pivot offset
/// from the anchor reference point, canvas units, y up) and a size delta (size beyond the anchors' span). Local scale
/// (x, y) and the Z rotation of the transform apply about the pivot. Make it with
/// <c>SceneObject.Create&lt;RectTransform&gt;(name, parent)</c>. Canvas units are screen pixels divided by the canvas scale.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f);

    /// <summary>Z rotation in degrees (counter-clockwise on screen).</summary>
    public float ZRotation
    {
        get => ZAngleOf(LocalRotation);
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * EulerMath.Deg2Rad);
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }

    /// <summary>Stretches to fill the parent with the given margins (left/bottom, right/top).</summary>
    public void Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(new Vector2(margin), new Vector2(-margin));
    }

    /// <summary>Anchors and pivots at one point of the parent and sets position and size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    internal static float ZAngleOf(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * EulerMath.Rad2Deg;

    /// <summary>The canvas this element is drawn on (the nearest canvas up the hierarchy), or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The rectangle in its own space: the pivot is the origin; canvas units, y up.</summary>
    public Rect Rect => ComputeLayout(out _);

    /// <summary>
    /// The element's rectangle and its own-space-to-screen matrix (window pixels, y down), from the current values of
    /// this element and its parents. The layout pass computes the same for every element top-down each frame.
    /// </summary>
    public Rect ComputeLayout(out Matrix3x2 toScreen)
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is not null || Parent is not RectTransform parent)
            return UILayout.RootLayout(canvas, out toScreen);
        var parentRect = parent.ComputeLayout(out var parentToScreen);
        var rect = LocalLayout(parentRect, out var local);
        toScreen = local * parentToScreen;
        return rect;
    }

    /// <summary>The four screen corners (lower-left, upper-left, upper-right, lower-right), window pixels, y down.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = ComputeLayout(out var m);
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        corners[2] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        corners[3] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
    }

    /// <summary>The screen-space bounding box in window pixels, y down.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Own rectangle and own-to-parent matrix, given the parent's rectangle (in the parent's own space).</summary>
    internal Rect LocalLayout(Rect parentRect, out Matrix3x2 toParent)
    {
        var pMin = parentRect.Min;
        var pSize = parentRect.Size;
        var aMin = pMin + pSize * AnchorMin;
        var aMax = pMin + pSize * AnchorMax;
        var size = aMax - aMin + SizeDelta;
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var s = LocalScale;
        var q = LocalRotation;
        toParent = Matrix3x2.CreateScale(s.X, s.Y);
        if (q.Z != 0f)
            toParent *= Matrix3x2.CreateRotation(2f * MathF.Atan2(q.Z, q.W));
        toParent *= Matrix3x2.CreateTranslation(pivotPos);
        return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }
}
