/*
 * Measures managed allocation per frame for a crowded, animated canvas under a moving pointer.
 * BuildBusyCanvas makes the scene; the test then runs 240 warm-up frames, checks that the tweens
 * are still alive, and reads the allocation counter before and after 240 more. The second loop
 * continues the frame index, so the pointer sweep carries on where it was.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;
using Baymont.Engine.Tweening;
using Baymont.Engine.UI;

namespace Baymont.Engine.Tests.UI;

public sealed class SteadyFrameAllocationTests
{
    /// <summary>500 UI elements (panels, buttons, labels) and 1,000 endless tweens on them.</summary>
    internal static void BuildBusyCanvas()
    {
        var canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < 250; i++)
        {
            var rt = (RectTransform)SceneObject.Create<RectTransform>($"Button {i}", canvas.Transform).Transform;
            // Integer division gives 10 rows of 25. Button 249 is in column 24, row 9, so it
            // starts at (1200, 630) and ends at (1248, 690), inside a 1280x720 canvas.
            rt.Place(Vector2.Zero, new Vector2(i % 25 * 50, i / 25 * 70), new Vector2(48, 60), Vector2.Zero);
            rt.SceneObject.AddComponent<Image>();
            rt.SceneObject.AddComponent<Button>();
            var label = (RectTransform)SceneObject.Create<RectTransform>("Text", rt).Transform;
            label.Stretch();
            label.SceneObject.AddComponent<Text>().Value = "★ " + i;
            // Four tweens per button make 250 * 4 = 1000; the loop count of -1 keeps them from
            // finishing during the measurement.
            Tweens.Scale(rt, 1.1f, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            Tweens.Fade(label.SceneObject.GetComponent<Text>()!, 0.2f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
            Tweens.AnchorPosition(rt, rt.AnchoredPosition + new Vector2(3, 0), 0.9f).SetLoops(-1, LoopType.Yoyo);
            Tweens.RotateZ(label, 360, 2f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void A_steady_frame_with_a_busy_canvas_moving_pointer_and_1000_tweens_allocates_nothing()
    {
        using var host = new HeadlessHost(rt => rt.Scenes.Register("Busy", _ => BuildBusyCanvas()));
        host.LoadScene("Busy");
        var mouse = host.Runtime.GetSystem<InputSystem>().Injected;
        void Frame(int i)
        {
            // Sweep across the buttons so hover enter/exit and tints run every frame.
            mouse.MousePosition = new Vector2(i * 7 % 1250, 700 - i * 3 % 700);
            host.Step();
        }
        for (var i = 0; i < 240; i++)
            Frame(i);
        Assert.Equal(1000, TweenSystem.Current.Count);
        // The counter covers this thread only, so allocations made on other threads do not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 240; i < 480; i++)
            Frame(i);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 240.0;
        // The average hides nothing: a single 24-byte object in 240 frames would already give 0.1.
        Assert.Equal(0.0, perFrame);
    }
}
