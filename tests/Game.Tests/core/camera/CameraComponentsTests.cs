/*
 * Checks camera and display helpers in two ways: pure calculations called directly with numbers,
 * and components stepped in a headless host. The component tests read results from the camera, rig
 * or text that the component drives. Two of them set the time scale to 0, which proves that the
 * timing under test follows real time and not game time.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.core.camera;

public sealed class CameraComponentsTests
{
    /// <summary>
    /// At 1024 x 768 a 16:9 picture is 576 high, and 576 / 768 = 0.75, so the remaining 0.25 is
    /// split into two bars of 0.125. At 2000 x 1000 the width is 1777.8 / 2000 = 0.8889, with
    /// 0.0556 on each side.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0f, 0.125f, 1f, 0.75f)]        // 4:3: bars above and below
    [InlineData(2000, 1000, 0.0556f, 0f, 0.8889f, 1f)]    // 2:1: bars left and right
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f)]              // already 16:9
    public void CameraAspect_letterboxes_to_16_by_9(int w, int h, float x, float y, float width, float height)
    {
        var rect = CameraAspect.Viewport(w, h, new Vector2(16, 9));
        Assert.Equal(x, rect.X, 3);
        Assert.Equal(y, rect.Y, 3);
        // Z and W of the rectangle hold width and height as fractions of the window.
        Assert.Equal(width, rect.Z, 3);
        Assert.Equal(height, rect.W, 3);
    }

    [Fact]
    public void CameraAspect_follows_a_window_resize()
    {
        using var host = new HeadlessHost();
        // The screen size is static, so it is saved here and restored in the finally block for
        // later tests.
        var (w, h) = (Screen.Width, Screen.Height);
        try
        {
            var cam = new SceneObject("cam").AddComponent<Camera>();
            cam.SceneObject.AddComponent<CameraAspect>();
            host.Step();
            // A full rectangle relies on the starting window size already being 16:9.
            Assert.Equal(new Vector4(0, 0, 1, 1), cam.Rect);
            (Screen.Width, Screen.Height) = (1024, 768);
            host.Step();
            Assert.Equal(0.125f, cam.Rect.Y, 3);
        }
        finally
        {
            (Screen.Width, Screen.Height) = (w, h);
        }
    }

    /// <summary>
    /// A shape that fits no row, such as 1.2, gives null at any height, so callers must handle
    /// having no choice.
    /// </summary>
    [Theory]
    [InlineData(16f / 9f, 1080, "16:9")]
    [InlineData(16f / 9f, 720, null)]       // not taller than 720, and the 4:3 row needs more than 864
    [InlineData(5f / 3f, 800, "5:3")]
    [InlineData(16f / 10f, 900, "16:10")]
    [InlineData(4f / 3f, 1000, "4:3")]
    [InlineData(1.2f, 2000, null)]
    public void ForceResolution_picks_the_first_matching_row(float aspect, int height, string? label) =>
        Assert.Equal(label, ForceResolution.Pick(aspect, height)?.Label);

    [Fact]
    public void Layer_distances_leave_masked_layers_to_the_far_plane()
    {
        // An empty mask marks no layer, so all of them get the given distance.
        Assert.All(SetCameraLayerDistance.BuildDistances(0, 150f), d => Assert.Equal(150f, d));
        // Bit n of the mask marks layer n, and a marked layer gets 0, which stands for the
        // camera's far plane. Bits 3 and 31 cover an ordinary layer and the top one, which needs
        // the unsigned literal.
        var distances = SetCameraLayerDistance.BuildDistances((1u << 3) | (1u << 31), 80f);
        Assert.Equal(0f, distances[3]);
        Assert.Equal(0f, distances[31]);
        Assert.Equal(80f, distances[0]);
    }

    [Fact]
    public void CameraTagCollection_collects_after_half_a_real_second_and_wraps_both_ways()
    {
        using var host = new HeadlessHost();
        var targets = new SceneObject[3];
        for (var i = 0; i < 3; i++)
            targets[i] = new SceneObject($"car{i}") { Tag = "Respawn" };
        var rig = new SceneObject("rig");
        var follow = rig.AddComponent<CameraFollowRig>();
        var collection = rig.AddComponent<CameraTagCollection>();
        collection.Tag = "Respawn";
        // With game time stopped, the half-second wait can finish only on real time.
        host.Runtime.Clock.TimeScale = 0f;
        host.Step();
        collection.Previous();  // before the collection: nothing to show, no failure
        Assert.Null(follow.Target);
        host.RunSeconds(0.5f);
        Assert.Equal(3, collection.TaggedObjects.Length);
        collection.Previous();
        // From the initial index 0, stepping back wraps to the last of three objects, index 2;
        // stepping forward then wraps to 0.
        Assert.Same(targets[2].Transform, follow.Target);
        collection.Next();
        Assert.Same(targets[0].Transform, follow.Target);
    }

    [Fact]
    public void FPSDisplay_closes_a_tenth_of_the_gap_each_frame_on_real_time()
    {
        using var host = new HeadlessHost { FrameDelta = 0.02f };
        host.Runtime.Clock.TimeScale = 0f;
        var text = new SceneObject("fps").AddComponent<ScreenText>();
        var display = text.SceneObject.AddComponent<FPSDisplay>();
        display.fpsText = text;
        host.Step();
        // Starting from 0, the first frame adds a tenth of 0.02, giving 0.002; the second adds a
        // tenth of the remaining 0.018, giving 0.0038.
        Assert.Equal(0.002f, display.deltaTime, 5);
        host.Step();
        Assert.Equal(0.0038f, display.deltaTime, 5);
        // After 202 frames in all, the gap is too small to matter except for truncation: the text
        // drops the fraction and shows 19 ms, while msec equals 20 to one decimal.
        host.Step(200);
        // Approaching from below: just under 20 ms, just over 50 fps.
        Assert.Equal("19 ms 50 fps", text.Text);
        Assert.Equal(20f, display.msec, 1);
    }
}
