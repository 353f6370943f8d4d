/*
 * Checks DebugLines, a buffer of fixed capacity whose lines expire as frames pass and whose
 * overflow is counted in Dropped. The one test goes through its rules in sequence, and each part
 * relies on the buffer having emptied after the one before.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;

namespace Baymont.Engine.Tests.Rendering;

public sealed class DebugLinesTests
{
    [Fact]
    public void Lines_last_their_seconds_are_kept_only_while_shown_and_adding_them_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var lines = DebugLines.Current;
        DebugLines.Draw(Vector3.Zero, Vector3.One, Color.White);
        // A line drawn while hidden is thrown away, not held back until Visible is set.
        Assert.Equal(0, lines.Count);
        lines.Visible = true;
        DebugLines.Draw(Vector3.Zero, Vector3.One, Color.White);
        DebugLines.Draw(Vector3.Zero, Vector3.UnitX, Color.White, 0.5f);
        Assert.Equal(2, lines.Count);
        host.Step();
        Assert.Equal(1, lines.Count);
        host.RunSeconds(0.6f);
        Assert.Equal(0, lines.Count);

        // One full pass first: a long loop is recompiled while it runs, and that switch-over is the runtime's
        // allocation, not the buffer's. The pass's one-frame lines are gone after a step.
        for (var i = 0; i < DebugLines.Capacity + 10; i++)
            DebugLines.Draw(new Vector3(i, 0f, 0f), Vector3.One, Color.White);
        host.Step();
        Assert.Equal(0, lines.Count);
        // Dropped keeps counting, and the pass above has already added to it.
        var droppedBefore = lines.Dropped;

        // These take up 100 places, so the measured loop covers both storing and dropping: 100 +
        // Capacity + 10 lines for Capacity places leave 110 dropped.
        for (var i = 0; i < 100; i++)
            DebugLines.Draw(Vector3.Zero, Vector3.One, Color.White);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < DebugLines.Capacity + 10; i++)
            DebugLines.Draw(new Vector3(i, 0f, 0f), Vector3.One, Color.White);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(DebugLines.Capacity, lines.Count);
        Assert.Equal(110, lines.Dropped - droppedBefore);
    }
}
