/*
 * Tests two ways of removing objects: a notifier that calls its handlers once the main camera is
 * too far away, and a component that removes its object some time after the collider is enabled.
 * Handler only counts OnDespawn calls, so the object stays and a later pulse could call again. The
 * tests run simulated time on a headless host and read the results between pulses.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.World;

/// <summary>Spawned objects leave the world once the camera is far from them; timed removal after a collider wakes.</summary>
public sealed class DespawnTests
{
    private sealed class Handler : Component, IDespawnHandler
    {
        public int Calls;

        public void OnDespawn() => Calls++;
    }

    /// <summary>
    /// The limit itself still counts as near: at exactly 200 nothing happens, and only beyond it is
    /// the handler called.
    /// </summary>
    [Theory]
    [InlineData(200f, 0)]
    [InlineData(200.1f, 1)]
    public void The_notifier_measures_from_the_camera_on_the_pulse(float distance, int calls)
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        // The player stands right beside the object: only the camera counts.
        new SceneObject("Player") { Tag = "Player" }.Transform.Position = new Vector3(0f, 0f, distance);
        var o = new SceneObject("Walker");
        o.Transform.Position = new Vector3(0f, 0f, distance);
        var h = o.AddComponent<Handler>();
        o.AddComponent<DespawnNotifier>();
        // Long enough for one pulse but not for two, so a count of exactly 1 is expected.
        host.RunSeconds(1.2f);
        Assert.Equal(calls, h.Calls);
    }

    [Fact]
    public void Without_a_camera_nothing_is_despawned_and_a_disabled_notifier_stops_ticking()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Walker");
        o.Transform.Position = new Vector3(0f, 0f, 500f);
        var h = o.AddComponent<Handler>();
        var n = o.AddComponent<DespawnNotifier>();
        host.RunSeconds(2.2f);
        Assert.Equal(0, h.Calls);

        // The new camera stands at the origin, 500 units from the walker, and the running notifier
        // must pick it up without a restart.
        new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        host.RunSeconds(1.1f);
        Assert.Equal(1, h.Calls);
        n.Enabled = false;
        host.RunSeconds(2.2f);
        Assert.Equal(1, h.Calls);
    }

    /// <summary>
    /// An object whose collider is enabled from the start goes after about 5 s. One enabled at 3.5
    /// s goes at about 9 s, not 8.5, because the delay runs from when the collider is noticed, near
    /// 4 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.95f, 5.1f)]
    [InlineData(3.5f, 8.95f, 9.1f)]
    public void A_timed_collider_removes_its_object_after_it_is_found_enabled(float enableAt, float stillThere, float gone)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Debris");
        var box = o.AddComponent<BoxCollider>();
        box.Enabled = enableAt == 0f;
        o.AddComponent<StartDespawnCollider>();
        var elapsed = 0f;
        // Stepped frame by frame so that the collider can be switched on partway through; elapsed
        // adds up the host's own frame length.
        while (elapsed < stillThere)
        {
            if (!box.Enabled && elapsed >= enableAt)
                box.Enabled = true;
            host.Step();
            elapsed += host.FrameDelta;
        }
        Assert.True(o.IsAlive(), $"removed before {stillThere} s");
        host.RunSeconds(gone - stillThere);
        Assert.False(o.IsAlive(), $"still there at {gone} s");
    }
}
