/*
 * Guards the frame loop against garbage: a thousand objects with busy and idle components run for
 * 300 frames, and the count of bytes allocated on this thread must not grow.
 */
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Hosting;

public sealed class FrameAllocationTests
{
    private sealed class Spinner : Component
    {
        public float Angle;

        protected internal override void FixedUpdate() => Angle += 0.5f;

        protected internal override void Update() => Angle += Baymont.Engine.Timing.Time.DeltaTime;

        protected internal override void LateUpdate() => Transform.LocalEulerAngles = new(0f, Angle, 0f);
    }

    private sealed class Idle : Component
    {
    }

    [Fact]
    public void A_warm_populated_scene_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 500; i++)
        {
            new SceneObject("spin" + i).AddComponent<Spinner>();
            new SceneObject("idle" + i).AddComponent<Idle>();
        }
        // Warms the scene up first, so one-time costs such as first calls and growing buffers fall
        // outside the measurement.
        host.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
