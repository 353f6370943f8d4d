/*
 * Proves that open menus allocate no managed memory per frame, first with the main menu's options
 * panel and an FPS readout, then with the city paused. Both cases share one host and one measuring
 * helper.
 */
using Baymont.Content;
using Baymont.Content.Menus;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.content;

public sealed class MenuFrameAllocationTests
{
    private static void AssertNoAllocation(HeadlessHost host)
    {
        // These frames are not measured: opening animations, first-use buffers and caches get time
        // to finish before the count starts.
        host.Step(240);
        // The counter covers the calling thread alone, so the steps must run on this thread to be
        // measured. One allocation anywhere in the 300 frames fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Open_menus_with_effects_allocate_nothing_per_frame_while_paused()
    {
        var data = Directory.CreateTempSubdirectory("baymont-menu-alloc-");
        try
        {
            using var host = new HeadlessHost(GameContent.Register, data.FullName);
            host.LoadScene("MainMenu");
            host.Step();
            MenusSmoke.ClickAll(SceneObject.Find(MainMenuOptions.OpenButtonName)!);
            host.Step();
            // The options panel's five volume rows, their buttons, and an FPS readout.
            var fps = new SceneObject("fps").AddComponent<Baymont.Engine.Rendering.ScreenText>();
            fps.SceneObject.AddComponent<FPSDisplay>().fpsText = fps;
            AssertNoAllocation(host);

            // The open world paused under the blurred backdrop.
            host.LoadScene("Baymont");
            host.Step();
            MenusSmoke.ClickAll(SceneObject.Find("PauseButton")!);
            AssertNoAllocation(host);
        }
        finally
        {
            data.Delete(true);
        }
    }
}
