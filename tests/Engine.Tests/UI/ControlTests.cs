/*
 * Drives a scroll view and a drop-down in a headless runtime and checks that their linked state
 * agrees. Each test builds its scene in the callback passed to UiFixture, whose constructor runs
 * it and steps one frame, so the locals assigned there are set before the first assertion. Later
 * changes go through properties or scripted clicks, and the host is stepped where time or input
 * has to be handled.
 */
using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Engine.Tests.UI;

public sealed class ControlTests
{
    [Fact]
    public void A_scroll_view_keeps_position_scrollbar_and_inertia_in_step()
    {
        ScrollRect scroll = null!;
        Scrollbar bar = null!;
        using var ui = new UiFixture(() =>
        {
            var canvas = UiFixture.Canvas();
            var view = UiFixture.Box("View", canvas.Transform, 0, 0, 400, 400);
            // A content 1000 high in a view 400 high leaves 600 hidden, so its Y runs from -600
            // (normalized 1) to 0 (normalized 0).
            var content = UiFixture.Box("Content", view, 0, -600, 400, 1000, image: false);
            var barRt = UiFixture.Box("Bar", canvas.Transform, 400, 0, 20, 400);
            bar = barRt.SceneObject.AddComponent<Scrollbar>();
            bar.Handle = UiFixture.Box("Handle", barRt, 0, 0, 20, 20);
            scroll = view.SceneObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.VerticalScrollbar = bar;
        });
        // The content's top is at the view's top: 1 shows the start of the list, 0 its end.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y, 3);
        // The bar's size is the visible share of the content, 400 / 1000 = 0.4.
        Assert.Equal((0f, 0.4f), (bar.Value, bar.Size));
        bar.Value = 0.25f;
        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 4);

        scroll.Velocity = new Vector2(0, 300);
        ui.Host.Step(30);
        var moved = scroll.VerticalNormalizedPosition;
        // Upward velocity raises the content towards the end of the list, so the normalized
        // position falls below 0.25 while inertia slows the speed below 300.
        Assert.True(moved < 0.25f && scroll.Velocity.Y is > 0 and < 300);
        Assert.Equal(moved, bar.Value, 4);
        scroll.StopMovement();
        ui.Host.Step(10);
        Assert.Equal(moved, scroll.VerticalNormalizedPosition, 4);
        scroll.Velocity = new Vector2(0, 1e5f); // flung past the end: clamped, and the velocity dies there
        ui.Host.Step(5);
        Assert.Equal((0f, 0f), (scroll.VerticalNormalizedPosition, scroll.Velocity.Y));
    }

    [Fact]
    public void A_drop_down_opens_on_click_and_a_picked_option_sets_value_caption_and_notice()
    {
        Dropdown dd = null!;
        using var ui = new UiFixture(() =>
        {
            var canvas = UiFixture.Canvas();
            var box = UiFixture.Box("Quality", canvas.Transform, 100, 500, 300, 50);
            var caption = UiFixture.Box("Caption", box, 0, 0, 300, 50, image: false).SceneObject.AddComponent<Text>();
            dd = box.SceneObject.AddComponent<Dropdown>();
            dd.Options.AddRange(["Low", "Medium", "High"]);
            dd.CaptionText = caption;
        });
        var picked = new List<int>();
        dd.OnValueChanged.AddListener(picked.Add);
        // The box covers canvas y 500 to 550, which is screen y 170 to 220, so 195 is its middle.
        ui.Click(250, 195);
        Assert.True(dd.IsExpanded);
        // Options hang below the control, 50 pixels each: "High" is the third.
        ui.Click(250, 345);
        Assert.False(dd.IsExpanded);
        Assert.Equal((2, "High"), (dd.Value, dd.CaptionText!.Value));
        ui.Click(250, 195);
        ui.Click(1000, 600); // outside the list: closes it, nothing picked
        ui.Host.Step();
        // A single entry shows that reopening the list and closing it without a pick raised no
        // second notice.
        Assert.Equal([2], picked);
        Assert.False(dd.IsExpanded);
    }
}
