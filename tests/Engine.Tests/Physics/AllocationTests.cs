/*
 * Measures managed allocation by reading the current thread's counter before and after a span of
 * work, so allocations made on other threads are not counted. Each test builds a scene and first
 * repeats the same work, which keeps first-use costs out of the measured span. The difference is
 * then held under a small limit. Checks on callbacks, counts and a query show that the measured
 * work really took place.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using static Baymont.Engine.Tests.Physics.PhysicsFixture;

namespace Baymont.Engine.Tests.Physics;

public sealed class AllocationTests
{
    /// <summary>Counts callbacks without keeping anything, as steady game code would.</summary>
    private sealed class Counter : Component
    {
        public int Stays;

        protected internal override void OnTriggerStay(Collider other) => Stays++;

        protected internal override void OnCollisionStay(Collision collision) => Stays++;
    }

    private sealed class Walker : Component
    {
        public float Phase;

        protected internal override void FixedUpdate()
        {
            // Circles (0, 0.5, 3) at radius 4, one turn in 2π / 0.02 ≈ 314 fixed steps. Z runs
            // between -1 and 7, so the walker crosses the edge of the zone at z = 4 on its way
            // round.
            Phase += 0.02f;
            Transform.Position = new Vector3(MathF.Sin(Phase) * 4f, 0.5f, 3f + MathF.Cos(Phase) * 4f);
        }
    }

    [Fact]
    public void A_steady_world_with_contacts_triggers_queries_and_a_kinematic_walker_allocates_nothing_per_frame()
    {
        Counter zone = null!;
        using var host = Host(_ =>
        {
            Ground();
            zone = StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(8, 2, 8), trigger: true).SceneObject.AddComponent<Counter>();
            for (var i = 0; i < 12; i++)
            {
                // The remainder picks the column and the integer division the row: i = 6 gives a
                // box at x = 0.5, y = 1.55. Rows start 5 cm apart and drop into contact.
                var b = i % 2 == 0 ? Box("B" + i, new Vector3(i % 4 - 1.5f, 0.5f + i / 4 * 1.05f, 0)) : Ball("S" + i, new Vector3(i % 4 - 1.5f, 0.5f + i / 4 * 1.05f, 0.2f));
                b.SceneObject.AddComponent<Counter>();
            }
            Box("Walker", new Vector3(0, 0.5f, 7), kinematic: true).SceneObject.AddComponent<Walker>();
        });
        // Made once, outside the frames, because the queries fill the caller's arrays.
        var hits = new RaycastHit[16];
        var found = new Collider[16];
        void Frame()
        {
            host.Step();
            Engine.Physics.Physics.RaycastAll(new Vector3(-20, 0.5f, 0), Vector3.UnitX, hits, 40f);
            Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 3f, found);
            Engine.Physics.Physics.SphereCast(new Vector3(0, 5, 0), 0.5f, -Vector3.UnitY, out _, 10f);
        }
        for (var i = 0; i < 600; i++)
            Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
            Frame();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;
        // Without this, a world that sent no trigger callbacks could still pass the limit below.
        Assert.True(zone.Stays > 0);
        // Fewer than 2400 bytes over 300 frames: a small one-off passes, an object per frame does
        // not.
        Assert.True(perFrame < 8, $"{perFrame:0.0} bytes allocated per frame");
    }

    [Fact]
    public void A_pooled_body_with_child_colliders_switched_off_and_on_again_reuses_its_shapes_and_rebuilds_once()
    {
        Rigidbody car = null!;
        using var host = Host(_ =>
        {
            Ground();
            car = Box("Car", new Vector3(0, 0.5f, 0), kinematic: true);
            for (var i = 0; i < 4; i++)
            {
                var sensor = new SceneObject("Sensor " + i, car.Transform);
                // Centres lie at z = 2, 4, 6 and 8, each box 2 deep, so "Sensor 1" covers z = 3 to
                // 5.
                sensor.Transform.LocalPosition = new Vector3(0, 0, 2f + i * 2f);
                var box = sensor.AddComponent<BoxCollider>();
                (box.IsTrigger, box.Size) = (true, new Vector3(1.5f, 1f, 2f));
            }
        });
        var world = PhysicsWorld.Current;
        var bodies = world.BodyCount;
        var triggers = world.TriggerCount;
        for (var i = 0; i < 5; i++)
        {
            car.SceneObject.SetActive(false);
            host.Step();
            car.SceneObject.SetActive(true);
            host.Step();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        car.SceneObject.SetActive(false);
        host.Step();
        // The car and its four child sensors count as a single body, so just one goes.
        Assert.Equal(bodies - 1, world.BodyCount);
        car.SceneObject.SetActive(true);
        host.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((bodies, triggers), (world.BodyCount, world.TriggerCount));
        // A new solver body each time, but the shapes are reused and the body is built once per switch (shapes made
        // anew and rebuilt per collider came to several times this).
        Assert.True(bytes < 4096, $"{bytes} bytes for one round off and on");
        // Still a working body: it rides its transform and its sensors still see.
        var found = new Collider[4];
        // Triggers must be asked for explicitly here; the small sphere at z = 4 lies wholly inside
        // the second sensor.
        Assert.Equal(1, Engine.Physics.Physics.OverlapSphere(new Vector3(0, 0.5f, 4f), 0.2f, found, LayerMask.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("Sensor 1", found[0].Name);
    }
}
