using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.UI;

/// <summary>
/// Lays out the active child elements in a row or column (top to bottom, or left to right) with padding and
/// spacing, each stretched across the other axis; with <see cref="FitContent"/> this element grows to hold them all
/// (a scroll view's content). Runs every LateUpdate, so children added during a frame are placed before drawing;
/// <see cref="Arrange"/> places them at once.
/// </summary>
public sealed class ListLayout : Component
{
    public bool Vertical { get; set; } = true;

    public float Spacing { get; set; }

    public float Padding { get; set; }

    /// <summary>Extent of each child along the list (height in a column); 0 keeps the child's own size delta.</summary>
    public float ChildExtent { get; set; }

    public bool FitContent { get; set; }

    protected internal override void LateUpdate() => Arrange();

    public void Arrange()
    {
        if (Transform is not RectTransform self)
            return;
        var offset = Padding;
        for (var i = 0; i < self.ChildCount; i++)
        {
            if (self.GetChild(i) is not RectTransform c || !c.SceneObject.ActiveSelf)
                continue;
            var extent = ChildExtent > 0f ? ChildExtent : Vertical ? c.SizeDelta.Y : c.SizeDelta.X;
            if (Vertical)
            {
                c.AnchorMin = new Vector2(0, 1);
                c.AnchorMax = new Vector2(1, 1);
                c.Pivot = new Vector2(0.5f, 1);
                c.SizeDelta = new Vector2(-2 * Padding, extent);
                c.AnchoredPosition = new Vector2(0, -offset);
            }
            else
            {
                c.AnchorMin = Vector2.Zero;
                c.AnchorMax = new Vector2(0, 1);
                c.Pivot = new Vector2(0, 0.5f);
                c.SizeDelta = new Vector2(extent, -2 * Padding);
                c.AnchoredPosition = new Vector2(offset, 0);
            }
            offset += extent + Spacing;
        }
        if (!FitContent)
            return;
        var total = offset - (offset > Padding ? Spacing : 0f) + Padding;
        var size = self.SizeDelta;
        self.SizeDelta = Vertical ? size with { Y = total } : size with { X = total };
    }
}
