/*
 * Checks ray, line, sphere-cast and overlap queries against small scenes whose distances can be
 * worked out by hand. A test builds its colliders inside the callback given to Host, then calls
 * the static physics queries while that host is still in scope. Hits come back through a buffer
 * supplied by the caller plus a returned count, so the assertions read just the first n entries.
 * The tests cover layer masks, the trigger choice, result order, short buffers and skipping a
 * whole body.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using static Baymont.Engine.Tests.Physics.PhysicsFixture;

namespace Baymont.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Masks carry one bit per layer, so this is the bit of layer 8, where wall A stands. Its
    /// complement keeps the other layers, which is why the ~Walls rows lose A alone.
    /// </summary>
    private const int Walls = 1 << 8;

    // Along +x: wall A at 10 (layer 8), trigger T at 20, wall B at 30 (layer 0), ball C at 40 (dynamic, layer 0).
    [Theory]
    [InlineData(LayerMask.AllLayers, QueryTriggerInteraction.Collide, "A,T,B,C")]
    [InlineData(LayerMask.AllLayers, QueryTriggerInteraction.Ignore, "A,B,C")]
    [InlineData(Walls, QueryTriggerInteraction.Collide, "A")]
    [InlineData(~Walls, QueryTriggerInteraction.Collide, "T,B,C")]
    [InlineData(~Walls, QueryTriggerInteraction.Ignore, "B,C")]
    public void Raycast_all_returns_every_hit_nearest_first_within_mask_and_trigger_choice(int mask, QueryTriggerInteraction triggers, string expected)
    {
        // Built in a shuffled order so the result order comes from distance, not creation.
        using var host = Host(_ =>
        {
            StaticBox("B", new Vector3(30, 0, 0), new Vector3(1, 4, 4));
            var c = Ball("C", new Vector3(40, 0, 0));
            c.UseGravity = false;
            StaticBox("T", new Vector3(20, 0, 0), new Vector3(2, 4, 4), trigger: true);
            StaticBox("A", new Vector3(10, 0, 0), new Vector3(1, 4, 4), layer: 8);
        });
        // Eight slots exceed the four colliders in the scene, so n is the full number of hits and
        // not a count cut short by the buffer.
        var hits = new RaycastHit[8];
        var n = Engine.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, hits, 100f, mask, triggers);
        Assert.Equal(expected, string.Join(",", hits.Take(n).Select(h => h.Collider.Name)));
        for (var i = 1; i < n; i++)
            Assert.True(hits[i].Distance > hits[i - 1].Distance);
        // Exact numbers are checked where A is the first hit. A is 1 m thick and centred at x =
        // 10, so its near face is at 10 - 0.5 = 9.5 and its normal points back at the ray.
        if (expected.StartsWith('A'))
        {
            Assert.Equal(9.5f, hits[0].Distance, 3);
            Assert.Equal(new Vector3(9.5f, 0, 0), hits[0].Point);
            Assert.Equal(-Vector3.UnitX, hits[0].Normal);
        }
        // The closest-hit query agrees with the first of all hits; a too-small buffer keeps the nearest.
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var first, 100f, mask, triggers));
        Assert.Equal(hits[0].Collider, first.Collider);
        // The one-element span is a view of the same array, so this call overwrites hits[0]. The
        // comparison with the closest-hit query therefore has to come first, and the name check
        // below reads the new result.
        Assert.Equal(1, Engine.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, hits.AsSpan(0, 1), 100f, mask, triggers));
        Assert.Equal(expected.Split(',')[0], hits[0].Collider.Name);
    }

    [Fact]
    public void Linecast_sphere_cast_and_overlap_sphere_see_the_right_colliders()
    {
        using var host = Host(_ =>
        {
            Ground();
            StaticBox("Wall", new Vector3(0, 1, 10), new Vector3(4, 2, 1));
            StaticBox("Zone", new Vector3(0, 1, -10), new Vector3(4, 2, 4), trigger: true);
        });
        Assert.True(Engine.Physics.Physics.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 20), out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
        // The wall's near face is at z = 10 - 0.5 = 9.5, so a segment that ends at z = 9 stops
        // half a metre short of it.
        Assert.False(Engine.Physics.Physics.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 9)));

        // A sphere of radius 1 stops 1 m short of the wall face at z = 9.5.
        Assert.True(Engine.Physics.Physics.SphereCast(new Vector3(0, 1.2f, 0), 1f, Vector3.UnitZ, out var sweep, 50f,
            LayerMask.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", sweep.Collider.Name);
        // Distance is how far the centre travels: 9.5 - 1 = 8.5. Starting at y = 1.2 leaves the
        // sphere's underside at 0.2, clear of the ground all the way.
        Assert.Equal(8.5f, sweep.Distance, 1);
        Assert.Equal(-Vector3.UnitZ, Vector3.Round(sweep.Normal));

        var found = new Collider[8];
        // The sphere spans y from -0.5 to 1.5, so it cuts the ground, and its centre lies inside
        // the zone, which covers z from -12 to -8. With the trigger argument left out, the zone is
        // reported too.
        var n = Engine.Physics.Physics.OverlapSphere(new Vector3(0, 0.5f, -9), 1f, found);
        Assert.Equal(["Ground", "Zone"], found.Take(n).Select(c => c.Name));
        n = Engine.Physics.Physics.OverlapSphere(new Vector3(0, 0.5f, -9), 1f, found, triggers: QueryTriggerInteraction.Ignore);
        Assert.Equal(["Ground"], found.Take(n).Select(c => c.Name));
    }

    // A car (body with a child collider and a trigger) standing over the ground, a second car ahead of it along +z.
    [Theory]
    [InlineData("Raycast")]
    [InlineData("RaycastAll")]
    [InlineData("SphereCast")]
    [InlineData("OverlapSphere")]
    public void A_query_told_to_skip_a_body_passes_over_all_its_colliders_and_still_sees_other_bodies(string query)
    {
        Rigidbody car = null!;
        using var host = Host(_ =>
        {
            Ground();
            car = Box("Car", new Vector3(0, 1, 0), new Vector3(2, 1, 4));
            // Roof has no Rigidbody of its own and hangs below the car, so skipping the car's body
            // has to skip this collider as well.
            var roof = new Engine.Scenes.SceneObject("Roof", car.Transform);
            roof.Transform.LocalPosition = new Vector3(0, 1, 0);
            roof.AddComponent<BoxCollider>();
            car.SceneObject.AddComponent<SphereCollider>().IsTrigger = true;
            Box("Other", new Vector3(0, 1, 8), new Vector3(2, 1, 4));
        });
        // Runs the query named by the theory row and reduces its result to text: one name, "-" for
        // a miss, or names joined by commas. The overlap branch ignores dir, because a sphere that
        // stays in place has no direction.
        string Seen(Vector3 origin, Vector3 dir, Rigidbody? skip)
        {
            switch (query)
            {
                case "Raycast":
                    return Engine.Physics.Physics.Raycast(origin, dir, out var h, 50f, skipBody: skip) ? h.Collider.Name : "-";
                case "RaycastAll":
                    var hits = new RaycastHit[8];
                    var n = Engine.Physics.Physics.RaycastAll(origin, dir, hits, 50f, skipBody: skip);
                    return string.Join(",", hits.Take(n).Select(x => x.Collider.Name));
                case "SphereCast":
                    return Engine.Physics.Physics.SphereCast(origin, 0.3f, dir, out var s, 50f, skipBody: skip) ? s.Collider.Name : "-";
                default:
                    var found = new Collider[8];
                    var m = Engine.Physics.Physics.OverlapSphere(origin, 0.4f, found, skipBody: skip);
                    return string.Join(",", found.Take(m).Select(x => x.Name));
            }
        }
        // From the roof down (inside the car for the overlap): its own colliders, then the ground.
        var down = query == "OverlapSphere" ? Seen(new Vector3(0, 1.2f, 0), -Vector3.UnitY, car) : Seen(new Vector3(0, 3, 0), -Vector3.UnitY, car);
        // The same query without a skipped body is the control: it proves the car's colliders were
        // there to be hit, so their absence from the other result means something.
        var downAll = query == "OverlapSphere" ? Seen(new Vector3(0, 1.2f, 0), -Vector3.UnitY, null) : Seen(new Vector3(0, 3, 0), -Vector3.UnitY, null);
        Assert.DoesNotContain("Car", down);
        Assert.DoesNotContain("Roof", down);
        // A ray from y = 3 meets the roof first. The overlap sphere at y = 1.2 sits inside the
        // car's box, which spans y from 0.5 to 1.5.
        Assert.Contains(query == "OverlapSphere" ? "Car" : "Roof", downAll);
        if (query != "OverlapSphere")
        {
            // Only the start is compared, since RaycastAll may list more names after the first
            // one.
            Assert.StartsWith("Ground", down);
            Assert.StartsWith("Other", Seen(new Vector3(0, 1, 0), Vector3.UnitZ, car)); // the car ahead is still seen
        }
        else
        {
            // The sphere covers z from 5.8 to 6.6, and Other begins at 8 - 2 = 6. With its
            // underside at y = 0.6 it misses the ground, so Other is the sole result.
            Assert.Equal("Other", Seen(new Vector3(0, 1, 6.2f), Vector3.UnitZ, car));
        }
    }
}
