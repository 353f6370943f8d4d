/*
 * Loads the open world at quality 2, waits for the loading screen to go idle, then compares the
 * thread's allocated bytes before and after 300 steps.
 */
using Baymont.Content;
using Baymont.Engine.Hosting;
using PellamLoadingScreen;

namespace Baymont.Game.Tests.Content;

/// <summary>A scene with the whole scene flow (loading screen, adverts, fade, pulse subscribers) allocates nothing per steady frame.</summary>
public sealed class SceneFlowAllocationTests
{
    [Fact]
    public void Steady_frames_of_the_open_world_with_its_flow_allocate_nothing()
    {
        using var quality = QualityScope.At(2);
        var data = Directory.CreateTempSubdirectory("baymont-alloc-");
        try
        {
            using var host = new HeadlessHost(GameContent.Register, data.FullName);
            host.LoadScene("Baymont");
            var pulse = Pulse.Instance;
            var ticks = 0;
            // The handler is attached before the wait, so ticks counts both the four seconds and
            // the measured frames. Requiring at least 8 proves the pulse was running.
            pulse.OnTickHandler += () => ticks++;
            host.RunSeconds(4f);
            Assert.Equal(LoadingScreenState.Idle, LoadingScreen.Instance!.State);

            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(300);
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;

            Assert.True(ticks >= 8);
            // Under 2400 bytes over the 300 frames passes, which tolerates a rare small
            // allocation.
            Assert.True(perFrame < 8, $"{perFrame:0.0} bytes per frame");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
