/*
 * Checks the order in which a camera's draw list hands out renderers and particle bursts, the
 * order of particles inside one burst, and that a reused list drops what it no longer draws. Each
 * test opens a HeadlessHost first, because the objects it creates end up in the
 * RenderWorld.Current and ParticleWorld.Current collections that are passed to DrawList.Build. At
 * makes the boxes, whose names carry their z, and Order turns the built list into one string of
 * names to compare.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Particles;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Rendering;

public sealed class DrawListTests
{
    private static MeshRenderer At(string name, float z, MaterialBlend blend, int layer = 0)
    {
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Box, name);
        r.SceneObject.Layer = layer;
        r.Transform.Position = new Vector3(0f, 0f, z);
        r.Material.Blend = blend;
        return r;
    }

    private static string Order(DrawList list)
    {
        var names = new string[list.Count];
        // An entry is either a renderer or a burst: GetRenderer gives null where a burst stands,
        // and only then is GetBurst asked.
        for (var i = 0; i < list.Count; i++)
            names[i] = list.GetRenderer(i)?.Name ?? list.GetBurst(i)!.Name;
        return string.Join(" ", names);
    }

    [Fact]
    public void Opaque_draws_first_near_to_far_then_blended_renderers_and_bursts_together_far_to_near()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        // Clears bit 5 alone, so the camera skips layer 5, where the "hidden" box is put.
        cam.CullingMask = ~(1u << 5);
        At("o15", 15f, MaterialBlend.Opaque);
        At("b8", 8f, MaterialBlend.Blended);
        At("o5", 5f, MaterialBlend.Opaque);
        At("b20", 20f, MaterialBlend.Blended);
        var flipped = At("b12", 12f, MaterialBlend.Opaque);
        At("o10", 10f, MaterialBlend.Opaque);
        var behind = At("behind", -5f, MaterialBlend.Blended);
        var hidden = At("hidden", 9f, MaterialBlend.Blended, layer: 5);
        var smoke = new SceneObject("smoke16");
        smoke.Transform.Position = new Vector3(0f, 0f, 16f);
        var burst = smoke.AddComponent<ParticleBurst>();
        burst.MinSpeed = burst.MaxSpeed = 0f;
        burst.MinLifetime = burst.MaxLifetime = 10f;
        // Changed after creation and before the build, so b12 must be sorted by its present blend
        // mode, not by the one it was made with.
        flipped.Material.Blend = MaterialBlend.Blended;

        var list = new DrawList();
        list.Build(cam, RenderWorld.Current.Renderers, ParticleWorld.Current.Bursts);

        Assert.Equal("o5 o10 o15 b20 smoke16 b12 b8", Order(list));
        Assert.Equal(3, list.OpaqueCount);
        Assert.False(behind.IsVisible);
        Assert.False(hidden.IsVisible);

        // The camera turned round: the far-to-near order turns with it.
        cam.Transform.Position = new Vector3(0f, 0f, 30f);
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        list.Build(cam, RenderWorld.Current.Renderers, ParticleWorld.Current.Bursts);
        // Seen from z = 30 looking down -z, b8 is 22 away, b12 18, smoke16 14 and b20 10. The box
        // at z = -5 is now in front at 35, so it leads the blended part.
        Assert.Equal("o15 o10 o5 behind b8 b12 smoke16 b20", Order(list));
    }

    [Fact]
    public void A_burst_sorts_its_particles_far_to_near_from_the_viewer()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Line");
        // Kept inactive while it is set up, so that the burst played on activation already has one
        // motionless, long-lived particle.
        o.SetActive(false);
        var burst = o.AddComponent<ParticleBurst>();
        burst.Count = 1;
        burst.MinSpeed = burst.MaxSpeed = 0f;
        burst.MinLifetime = burst.MaxLifetime = 10f;
        o.SetActive(true);
        foreach (var z in new[] { 3f, 1f, 4f, 2f })
        {
            o.Transform.Position = new Vector3(0f, 0f, z);
            burst.Play();
        }
        var order = burst.SortFarToNear(Vector3.Zero).ToArray();
        // Five particles from four Play calls: the one at z = 0 comes from activating the object
        // at the origin. The sort returns particle indices, which are looked up here.
        Assert.Equal([4f, 3f, 2f, 1f, 0f], Array.ConvertAll(order, i => burst.GetParticle(i).Position.Z));
    }

    [Fact]
    public void A_shorter_list_lets_go_of_the_renderers_it_no_longer_draws()
    {
        // A reused list that kept last frame's tail would keep an unloaded scene's renderers (and all they reach) alive.
        using var host = new HeadlessHost();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        var list = new DrawList();
        var gone = Fill(list, cam);
        // Destroy is deferred, so a frame has to pass before the next build finds no renderer.
        host.Step();
        list.Build(cam, RenderWorld.Current.Renderers, ParticleWorld.Current.Bursts);
        host.Step();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Reading the list after the collection also keeps the list itself reachable until here,
        // so a reference left in it would still hold the renderer and fail the next check.
        Assert.Equal(0, list.Count);
        Assert.False(gone.IsAlive);
    }

    /// <summary>
    /// Not inlined, so the strong local reference to the renderer ends with this call and cannot
    /// keep it alive in the calling test.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Fill(DrawList list, Camera cam)
    {
        var r = At("far", 10f, MaterialBlend.Opaque);
        list.Build(cam, RenderWorld.Current.Renderers, ParticleWorld.Current.Bursts);
        Assert.Equal(1, list.Count);
        SceneObject.Destroy(r.SceneObject);
        return new WeakReference(r);
    }
}
