using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Engine.Tests.UI;

public sealed class PointerDispatcherTests
{
    // Canvas units equal window pixels at 1280x720; y up in the canvas, y down on screen (screen y = 720 - canvas y).
    // Back: 0..600 x 0..600. Front (child of Back): 100..300 x 100..300. Glass (non-raycast, on top of everything):
    // 0..600. Icon: a raycast child of Front with no handler of its own. Overlay: a second canvas with a higher sort
    // order, 500..700.
    private static void Build()
    {
        var canvas = UiFixture.Canvas();
        var back = UiFixture.Box("Back", canvas.Transform, 0, 0, 600, 600);
        back.SceneObject.AddComponent<PointerRecorder>();
        var front = UiFixture.Box("Front", back, 100, 100, 200, 200);
        front.SceneObject.AddComponent<PointerRecorder>();
        UiFixture.Box("Icon", front, 150, 150, 20, 20);
        UiFixture.Box("Glass", canvas.Transform, 0, 0, 600, 600, raycast: false).SceneObject.AddComponent<PointerRecorder>();
        var overlay = UiFixture.Canvas("Overlay", sortOrder: 5);
        UiFixture.Box("Popup", overlay.Transform, 500, 0, 200, 200).SceneObject.AddComponent<PointerRecorder>();
    }

    [Theory]
    [InlineData(200, 520, "Front")] // front is over back; the glass on top is not a raycast target
    [InlineData(50, 670, "Back")]
    [InlineData(160, 560, "Front")] // the icon has no handler: the event goes to its parent
    [InlineData(550, 650, "Popup")] // the higher canvas wins where it overlaps
    public void A_click_goes_to_the_topmost_raycast_target(float x, float y, string receiver)
    {
        using var ui = new UiFixture(Build);
        ui.Click(x, y);
        var presses = UiFixture.Events.Where(e => !e.EndsWith("Enter") && !e.EndsWith("Exit")).ToList();
        Assert.Equal([$"{receiver}:Down", $"{receiver}:Up", $"{receiver}:Click"], presses);
        Assert.Equal(receiver, PointerDispatcher.Current.Hovered?.Name == "Icon" ? "Front" : PointerDispatcher.Current.Hovered?.Name);
    }

    [Fact]
    public void A_click_on_nothing_reaches_no_one_and_a_release_elsewhere_is_no_click()
    {
        using var ui = new UiFixture(Build);
        ui.Click(1000, 100);
        Assert.DoesNotContain(UiFixture.Events, e => e.EndsWith("Down") || e.EndsWith("Click"));
        ui.MoveTo(200, 520);
        ui.Press();
        ui.MoveTo(50, 670);
        ui.Release();
        Assert.Contains("Front:Up", UiFixture.Events);
        Assert.DoesNotContain(UiFixture.Events, e => e.EndsWith("Click"));
    }

    [Fact]
    public void Hover_sends_enter_and_exit_in_pairs_along_the_parent_chain()
    {
        using var ui = new UiFixture(Build);
        ui.MoveTo(200, 520);
        ui.MoveTo(210, 530, frames: 3);
        ui.MoveTo(50, 670);
        ui.MoveTo(1000, 100);
        Assert.Equal(["Front:Enter", "Back:Enter", "Front:Exit", "Back:Exit"], UiFixture.Events);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_moves_and_ends_without_a_click()
    {
        using var ui = new UiFixture(Build);
        ui.MoveTo(200, 520);
        ui.Press();
        ui.MoveTo(204, 520); // under the 10-pixel threshold
        ui.MoveTo(230, 520);
        ui.MoveTo(260, 520);
        ui.Release();
        Assert.Equal(["Front:Down", "Front:BeginDrag", "Front:Drag", "Front:Drag", "Front:Up", "Front:EndDrag"],
            UiFixture.Events.Where(e => !e.EndsWith("Enter") && !e.EndsWith("Exit")));
    }

    [Fact]
    public void Dragging_a_scroll_view_from_a_button_scrolls_and_takes_the_press_from_the_button()
    {
        var clicks = 0;
        RectTransform content = null!;
        using var ui = new UiFixture(() =>
        {
            var canvas = UiFixture.Canvas();
            var view = UiFixture.Box("View", canvas.Transform, 0, 0, 400, 400);
            view.SceneObject.AddComponent<RectMask>();
            content = UiFixture.Box("Content", view, 0, -600, 400, 1000);
            var scroll = view.SceneObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Inertia = false;
            var button = UiFixture.Box("Button", content, 0, 800, 400, 100);
            button.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        // The button shows at canvas y 200..300, screen y 420..520.
        ui.Click(200, 470);
        Assert.Equal(1, clicks);
        ui.MoveTo(200, 470);
        ui.Press();
        ui.MoveTo(200, 440);
        ui.MoveTo(200, 400);
        ui.Release();
        Assert.Equal(1, clicks);
        // The content follows the pointer from where the drag began (440), not from the press.
        Assert.Equal(-560, content.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(true, true, "Button", 1)]
    [InlineData(true, false, "Button", 0)] // still catches the pointer, but the button will not act
    [InlineData(false, true, "Back", 0)] // the pointer passes through to what is below
    public void A_canvas_group_blocks_or_passes_the_pointer_and_gates_interaction(bool blocks, bool interactable, string receiver, int clicks)
    {
        var clicked = 0;
        using var ui = new UiFixture(() =>
        {
            var canvas = UiFixture.Canvas();
            UiFixture.Box("Back", canvas.Transform, 0, 0, 600, 600).SceneObject.AddComponent<PointerRecorder>();
            var group = UiFixture.Box("Group", canvas.Transform, 0, 0, 300, 300, image: false);
            var g = group.SceneObject.AddComponent<CanvasGroup>();
            g.BlocksRaycasts = blocks;
            g.Interactable = interactable;
            var b = UiFixture.Box("Button", group, 100, 100, 100, 100);
            b.SceneObject.AddComponent<PointerRecorder>();
            b.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicked++);
        });
        ui.Click(150, 570);
        Assert.Contains($"{receiver}:Click", UiFixture.Events);
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void A_quick_tap_within_one_frame_still_clicks_and_selects()
    {
        using var ui = new UiFixture(() =>
        {
            var canvas = UiFixture.Canvas();
            UiFixture.Box("Button", canvas.Transform, 0, 0, 200, 200).SceneObject.AddComponent<Button>();
        });
        var clicked = 0;
        SceneObject.Find("Button")!.GetComponent<Button>()!.OnClick.AddListener(() => clicked++);
        var mouse = ui.Host.Runtime.GetSystem<Engine.Input.InputSystem>().Injected;
        mouse.MousePosition = new System.Numerics.Vector2(100, 620);
        mouse.MousePressed[0] = true;
        mouse.MouseReleased[0] = true;
        ui.Host.Step();
        Assert.Equal(1, clicked);
        Assert.Equal("Button", PointerDispatcher.Current.Selected?.Name);
    }
}
