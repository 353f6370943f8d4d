/*
 * Checks how ListLayout positions and sizes the rows of a list and fits the list's height around
 * them, leaving out an inactive row.
 */
using Baymont.Engine.UI;

namespace Baymont.Engine.Tests.UI;

public sealed class ListLayoutTests
{
    [Fact]
    public void A_list_stacks_active_children_and_grows_to_fit_them()
    {
        RectTransform list = null!;
        using var ui = new UiFixture(() =>
        {
            var canvas = UiFixture.Canvas();
            list = UiFixture.Box("List", canvas.Transform, 0, 0, 300, 10, image: false);
            var layout = list.SceneObject.AddComponent<ListLayout>();
            (layout.Spacing, layout.Padding, layout.ChildExtent, layout.FitContent) = (5, 10, 40, true);
            for (var i = 0; i < 3; i++)
                UiFixture.Box($"Row {i}", list, 0, 0, 50, 50);
            // The row keeps its child index, so GetChild(2) below is still the last row, but it
            // takes up neither a slot nor spacing.
            list.GetChild(1).SceneObject.SetActive(false);
        });
        Assert.Equal(10 + 40 + 5 + 40 + 10, list.SizeDelta.Y);
        // Rows hang from the top of the list; the list's lower-left is the canvas origin (screen y 720).
        var top = 720 - list.SizeDelta.Y;
        Assert.Equal(new Rect(10, top + 10, 280, 40), list.GetChild(0).GetComponent<Image>()!.RectTransform!.ScreenRect);
        // The second visible row starts after the padding, one row and one gap: 10 + 40 + 5 = 55.
        // Its width is 300 - 2 * 10 = 280.
        Assert.Equal(new Rect(10, top + 55, 280, 40), ((RectTransform)list.GetChild(2)).ScreenRect);
    }
}
