/*
 * Checks when a renderer counts as visible and when its object is told. Box puts a Watcher on the
 * same object as the renderer, and the host's steps work out visibility and call the Watcher, so
 * each test moves or switches something, steps, and then compares IsVisible with the counts. The
 * table of cases covers what one camera lets through; the other tests cover several cameras and
 * none.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Rendering;

public sealed class VisibilityTests
{
    /// <summary>
    /// Counts calls rather than keeping a flag, so a callback repeated every frame would show up as
    /// a number that is too high.
    /// </summary>
    private sealed class Watcher : Component
    {
        public int Seen;
        public int Lost;

        protected internal override void OnBecameVisible() => Seen++;

        protected internal override void OnBecameInvisible() => Lost++;
    }

    private static (MeshRenderer Renderer, Watcher Watcher) Box(Vector3 at, int layer = 0)
    {
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "box");
        r.Transform.Position = at;
        r.SceneObject.Layer = layer;
        return (r, r.SceneObject.AddComponent<Watcher>());
    }

    [Fact]
    public void Each_transition_is_told_once_and_is_visible_means_some_camera()
    {
        using var host = new HeadlessHost();
        var front = new SceneObject("front").AddComponent<Camera>();
        var back = new SceneObject("back").AddComponent<Camera>();
        // Both cameras stand at the origin; this one is turned half round to look down -z, so the
        // two never see the box at once.
        back.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var (r, w) = Box(new Vector3(0, 0, 10));

        host.Step(3);
        Assert.True(r.IsVisible);
        // Three frames in view but a single call: only the change is reported.
        Assert.Equal((1, 0), (w.Seen, w.Lost));

        // Only the camera looking away is left: unseen, told once however long it lasts.
        front.Enabled = false;
        host.Step(3);
        Assert.False(r.IsVisible);
        Assert.Equal((1, 1), (w.Seen, w.Lost));

        // The box moves behind into the other camera's view.
        r.Transform.Position = new Vector3(0, 0, -10);
        host.Step(3);
        Assert.True(r.IsVisible);
        Assert.Equal((2, 1), (w.Seen, w.Lost));

        // A disabled renderer is not visible; enabled again it counts as a fresh sighting.
        r.Enabled = false;
        host.Step();
        Assert.False(r.IsVisible);
        // Disabling ends visibility without OnBecameInvisible, so Lost stays at 1, unlike when the
        // box dropped out of view above.
        Assert.Equal((2, 1), (w.Seen, w.Lost));
        r.Enabled = true;
        host.Step();
        Assert.Equal((3, 1), (w.Seen, w.Lost));
    }

    public sealed record Case(string Name, Vector3 At, int Layer, uint Mask, float LayerDistance, bool Ortho, bool Seen)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// A mask of ~(1u &lt;&lt; 7) clears bit 7 alone, so a box on layer 7 is dropped while one on
    /// layer 6 passes. With a layer distance of 25, the box at 20 is seen and the one at 30 is not.
    /// </summary>
    public static TheoryData<Case> Cases() =>
    [
        new("in front", new Vector3(0, 0, 20), 0, uint.MaxValue, 0f, false, true),
        new("behind", new Vector3(0, 0, -20), 0, uint.MaxValue, 0f, false, false),
        new("layer masked out", new Vector3(0, 0, 20), 7, ~(1u << 7), 0f, false, false),
        new("other layer masked out", new Vector3(0, 0, 20), 6, ~(1u << 7), 0f, false, true),
        new("within the layer distance", new Vector3(0, 0, 20), 7, uint.MaxValue, 25f, false, true),
        new("past the layer distance", new Vector3(0, 0, 30), 7, uint.MaxValue, 25f, false, false),
        new("past the far clip", new Vector3(0, 0, 1200), 0, uint.MaxValue, 0f, false, false),
        // Orthographic, half height 5 and half width 5 × 16/9: the sides cut.
        new("ortho inside", new Vector3(8, 4, 20), 0, uint.MaxValue, 0f, true, true),
        new("ortho past the side", new Vector3(12, 0, 20), 0, uint.MaxValue, 0f, true, false),
        new("ortho above the top", new Vector3(0, 7, 20), 0, uint.MaxValue, 0f, true, false),
        new("ortho behind", new Vector3(0, 0, -5), 0, uint.MaxValue, 0f, true, false),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_camera_sees_by_mask_layer_distance_and_view(Case c)
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.CullingMask = c.Mask;
        // Set for layer 7 only, so it bears on just those cases whose box is on that layer.
        cam.LayerCullDistances[7] = c.LayerDistance;
        cam.Orthographic = c.Ortho;
        var (r, w) = Box(c.At, c.Layer);

        host.Step();

        Assert.Equal(c.Seen, r.IsVisible);
        // The first sighting is reported within the same single step, and a box that was never
        // seen gets no call.
        Assert.Equal(c.Seen ? 1 : 0, w.Seen);
    }

    [Fact]
    public void Without_cameras_nothing_is_visible()
    {
        using var host = new HeadlessHost();
        var (r, w) = Box(new Vector3(0, 0, 10));
        host.Step(2);
        Assert.False(r.IsVisible);
        // The box starts out as not visible, so with no camera there is no change to report.
        Assert.Equal(0, w.Seen);
    }
}
