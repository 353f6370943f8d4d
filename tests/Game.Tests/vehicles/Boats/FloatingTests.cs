/*
 * Floats boats on still water and checks where they come to rest, how they fall when clear of it
 * and that steady floating allocates no memory. Sea registers a scene that holds the water and
 * whatever the test's callback builds, then loads it, so a test's boat variables are filled by
 * that callback. BoxBoat supplies a plain box whose resting depth can be worked out by hand, while
 * the last test uses the real boats of BoatKit.
 */
using System.Numerics;
using Baymont.Content.Vehicles;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Vehicles.Boats;

public sealed class FloatingTests
{
    /// <summary>A scene with the water at <paramref name="water"/> and, unless left out, the coefficient holder.</summary>
    internal static HeadlessHost Sea(float water, Action build, bool withProviders = true)
    {
        var host = new HeadlessHost(rt => rt.Scenes.Register("Sea", _ =>
        {
            if (withProviders)
            {
                var o = new SceneObject("Water");
                o.AddComponent<WaterController>().HeightOffset = water;
                o.AddComponent<DebugPhysics>();
            }
            build();
        }));
        host.LoadScene("Sea");
        return host;
    }

    /// <summary>A box-hulled boat: the hull is its own mesh object, the wetted part shown on a child.</summary>
    internal static BoatPhysics BoxBoat(Vector3 at, Vector3 size, float mass, float drag = 0f)
    {
        var root = new SceneObject("Box Boat");
        root.Transform.Position = at;
        root.AddComponent<BoxCollider>().Size = size;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.Drag = drag;
        var (vertices, triangles) = BoxHull.Make(size);
        var hull = new SceneObject("Hull", root.Transform);
        hull.AddComponent<MeshRenderer>().Mesh = new Mesh("Box Hull", vertices, new Vector3[vertices.Length], triangles);
        var under = new SceneObject("Under Water", root.Transform);
        under.AddComponent<MeshRenderer>();
        var physics = root.AddComponent<BoatPhysics>();
        physics.boatMeshObj = hull;
        physics.underWaterObj = under;
        physics.aboveWaterObj = hull;
        return physics;
    }

    [Theory]
    [InlineData(800f, 0f)]
    [InlineData(1200f, -0.6f)]
    public void A_box_hull_settles_at_the_draft_its_mass_over_density_and_bottom_area_gives(float mass, float water)
    {
        BoatPhysics boat = null!;
        var size = new Vector3(2f, 1.2f, 4f);
        // The box is 1.2 m high, so a centre 0.8 m up leaves its bottom 0.2 m above the water: the
        // boat drops in and has to find its level by itself.
        using var host = Sea(water, () => boat = BoxBoat(new Vector3(0f, water + 0.8f, 0f), size, mass, drag: 0.5f));
        // The body's linear drag calms the bobbing; the hull's own drag terms hold it there.
        host.RunSeconds(25f);

        // Archimedes: the boat sinks until the displaced water weighs as much as it does. The
        // bottom measures 2 × 4 = 8 m², so 800 kg draws roughly 0.1 m and 1200 kg half as much
        // again. The second case also lowers the water to −0.6, to show that the depth is counted
        // from the surface and not from zero.
        var draft = mass / (BoatPhysicsMath.RHO_OCEAN_WATER * size.X * size.Z);
        var bottom = boat.Transform.Position.Y - size.Y / 2f;
        Assert.InRange(bottom, water - draft - 0.04f, water - draft + 0.04f);
        Assert.InRange(boat.boatRB!.Velocity.Length(), 0f, 0.1f);
        Assert.True(boat.underWaterMesh!.IndexCount > 0);
    }

    [Fact]
    public void A_hull_above_the_water_falls_with_only_air_resistance_and_no_providers_mean_height_zero()
    {
        BoatPhysics boat = null!;
        using var host = Sea(0f, () => boat = BoxBoat(new Vector3(0f, 40f, 0f), Vector3.One, 100f), withProviders: false);
        host.RunSeconds(1f);
        var cut = boat.modifyBoatMesh!;
        Assert.Empty(cut.underWaterTriangleData);
        // A box has six faces of two triangles. A second's fall is about 5 m, so from 40 m up all
        // twelve are still above the water.
        Assert.Equal(12, cut.aboveWaterTriangleData.Count);
        // Free fall for about a second: air resistance (the body's drag is 0 here) takes nothing off.
        Assert.InRange(boat.boatRB!.Velocity.Y, -10.5f, -9f);
        Assert.Contains(host.LogSink.Lines, l => l.Message.Contains("no water surface", StringComparison.Ordinal));
    }

    [Fact]
    public void Six_floating_boats_float_level_and_allocate_nothing_per_steady_frame()
    {
        var boats = new List<SceneObject>();
        using var host = Sea(-0.6f, () =>
        {
            // The two kinds alternate, each boat gets its own id, and 12 m between them keeps the
            // hulls apart.
            for (var i = 0; i < 6; i++)
                boats.Add(BoatKit.Build(BoatKit.Kinds[i % 2], BoatKit.FirstId + (uint)i, new Vector3(12f * i, -0.4f, 0f), []));
        });
        // Settling comes first, because buffers may still grow while the boats bob and the number
        // of wetted triangles changes. Only the two seconds after that have to be free of
        // allocations.
        host.RunSeconds(8f);
        // This counter covers the calling thread alone, so work done on other threads does not
        // show in the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        foreach (var boat in boats)
        {
            // Afloat, upright, the deck above the water.
            Assert.InRange(boat.Transform.Position.Y, -1.2f, -0.2f);
            // An up vector with Y above 0.97 means a tilt of less than about 14 degrees.
            Assert.True(boat.Transform.Up.Y > 0.97f, $"{boat.Name} tilted: up {boat.Transform.Up}");
            Assert.True(boat.GetComponent<BoatPhysics>()!.modifyBoatMesh!.underWaterTriangleData.Count > 50);
        }
    }
}
