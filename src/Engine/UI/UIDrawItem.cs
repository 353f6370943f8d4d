using System.Numerics;

namespace Baymont.Engine.UI;

/// <summary>One graphic placed for this frame: its own-space rectangle, own-to-screen matrix, final colour and clip.</summary>
public struct UIDrawItem
{
    public Graphic Graphic;

    /// <summary>Own space (pivot at the origin, canvas units, y up) to window pixels (y down).</summary>
    public Matrix3x2 ToScreen;

    public Rect Rect;

    /// <summary>The graphic's colour with the alpha of its canvas groups applied.</summary>
    public Color Color;

    /// <summary>Screen rectangle (pixels) outside which nothing of it is drawn or hit.</summary>
    public Rect Clip;

    /// <summary>Pixels per canvas unit of its canvas (font sizes scale by it).</summary>
    public float Scale;

    public bool Raycast;

    /// <summary>The child of the root canvas this graphic lies under (the canvas itself for its own graphics): the unit the HUD cache redraws.</summary>
    public RectTransform Panel;
}
