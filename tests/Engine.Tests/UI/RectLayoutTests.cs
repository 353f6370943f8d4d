/*
 * Checks the screen rectangles and the draw list that UI layout produces. One test places
 * anchored, stretched, nested and rotated elements and compares their ScreenRect, in window pixels
 * with y down, with hand-worked values for three window sizes. The other reads
 * UISystem.Current.Items after the fixture's first frame and checks order, alpha and clip.
 */
using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    // The canvas scales 1280x720 to the window, matching width and height half each: the scale is the geometric
    // mean of the two ratios.
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 720, 0.70710678f)]
    public void Anchors_and_pivots_place_elements_at_any_window_size(int width, int height, float s)
    {
        RectTransform corner = null!, stretched = null!, child = null!, rotated = null!;
        using var ui = new UiFixture(() =>
        {
            var canvas = UiFixture.Canvas().Transform;
            corner = (RectTransform)SceneObject.Create<RectTransform>("Corner", canvas).Transform;
            corner.Place(new Vector2(1, 1), new Vector2(-10, -20), new Vector2(200, 50)); // top-right, pivot top-right
            stretched = (RectTransform)SceneObject.Create<RectTransform>("Stretched", canvas).Transform;
            stretched.Stretch(10);
            child = (RectTransform)SceneObject.Create<RectTransform>("Child", corner).Transform;
            child.Place(Vector2.Zero, Vector2.Zero, new Vector2(20, 20), new Vector2(0.5f, 0.5f)); // centred on the parent's lower-left
            rotated = (RectTransform)SceneObject.Create<RectTransform>("Rotated", canvas).Transform;
            rotated.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 40));
            rotated.ZRotation = 90;
            rotated.LocalScale = new Vector3(2, 1, 1);
        }, width, height);

        // Offsets and sizes are multiplied by s, while the anchor follows the real window edge. At
        // 1920x1080 the left side is 1920 - (10 + 200) * 1.5 = 1605 and the top is 20 * 1.5 = 30.
        AssertRect(new Rect(width - 210 * s, 20 * s, 200 * s, 50 * s), corner.ScreenRect);
        AssertRect(new Rect(10 * s, 10 * s, width - 20 * s, height - 20 * s), stretched.ScreenRect);
        // The parent's lower-left is 210 units from the right edge and 20 + 50 = 70 from the top;
        // going left and up by half the child's size gives 220 and 60.
        AssertRect(new Rect(width - 220 * s, 60 * s, 20 * s, 20 * s), child.ScreenRect);
        // 200x40 after scaling, turned a quarter: 40 wide and 200 tall, about the window centre.
        AssertRect(new Rect(width / 2f - 20 * s, height / 2f - 100 * s, 40 * s, 200 * s), rotated.ScreenRect);
    }

    /// <summary>
    /// Fields are compared to two decimals, because a scale such as 0.70710678 leaves rounding
    /// errors that an exact Rect comparison would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Fact]
    public void Layout_lists_graphics_in_draw_order_with_group_alpha_and_mask_clip()
    {
        using var ui = new UiFixture(() =>
        {
            var high = UiFixture.Canvas("High", sortOrder: 2);
            UiFixture.Box("OnHigh", high.Transform, 0, 0, 10, 10);
            var low = UiFixture.Canvas("Low", sortOrder: 1);
            var panel = UiFixture.Box("Panel", low.Transform, 0, 0, 100, 100);
            panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            panel.SceneObject.AddComponent<RectMask>();
            UiFixture.Box("Inside", panel, 50, 50, 100, 100).SceneObject.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.8f);
            UiFixture.Box("Hidden", panel, 0, 0, 10, 10).SceneObject.SetActive(false);
        });
        var items = UISystem.Current.Items.ToArray();
        // Canvases are listed by sort order, not creation order, a parent comes before its child,
        // and the inactive box is missing.
        Assert.Equal(["Panel", "Inside", "OnHigh"], items.Select(i => i.Graphic.Name));
        // The image's own alpha times the group's: 0.8 * 0.5.
        Assert.Equal(0.4f, items[1].Color.A, 4);
        // The panel's canvas y 0 to 100 is screen y 620 to 720; the child reaches up to 150 but is
        // clipped to the panel.
        Assert.Equal(new Rect(0, 620, 100, 100), items[1].Clip);
    }
}
