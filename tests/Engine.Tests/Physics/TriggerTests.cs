/*
 * Checks the enter, stay and exit events of trigger colliders and the pair and trigger counts the
 * world keeps for them. The scenes vary which side moves, which side sleeps and how an overlap
 * ends, because leaving by movement gives an exit while disabling or destroying an object does
 * not. PhysicsRecorder components log events as text such as "TriggerEnter:Body", and Collapse
 * shortens runs of stays where their number depends on timing. Several tests clear the log after
 * the scene has settled, so that later assertions see just the events of the change under test.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using static Baymont.Engine.Tests.Physics.PhysicsFixture;

namespace Baymont.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Names which side moves and what kind of body it is. The test expects the same event sequence
    /// in all four cases.
    /// </summary>
    public enum Mover
    {
        FallingDynamic,
        WalkingKinematic,
        TriggerPassingOverSleeper,
        WalkingThroughStillBodyTrigger,
    }

    [Theory]
    [InlineData(Mover.FallingDynamic)]
    [InlineData(Mover.WalkingKinematic)]
    [InlineData(Mover.TriggerPassingOverSleeper)]
    [InlineData(Mover.WalkingThroughStillBodyTrigger)]
    public void Trigger_gives_enter_then_a_stay_every_step_then_exit(Mover mover)
    {
        PhysicsRecorder zoneLog = null!;
        Rigidbody moving = null!;
        SceneObject? zone = null;
        using var host = Host(_ =>
        {
            Ground();
            switch (mover)
            {
                case Mover.FallingDynamic:
                    // The zone spans y from 5 to 7, between the ball's start at 10 and the ground,
                    // so the ball falls in at the top and out at the bottom.
                    zone = StaticBox("Zone", new Vector3(0, 6, 0), new Vector3(4, 2, 4), trigger: true).SceneObject;
                    moving = Ball("Body", new Vector3(0, 10, 0));
                    break;
                case Mover.WalkingKinematic:
                    zone = StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true).SceneObject;
                    moving = Box("Body", new Vector3(-5, 1, 0), kinematic: true);
                    break;
                case Mover.WalkingThroughStillBodyTrigger:
                    // The zone rides on a kinematic body that never moves, so only the walker's moves can change the pair.
                    var still = Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), kinematic: true);
                    still.GetComponent<BoxCollider>()!.IsTrigger = true;
                    zone = still.SceneObject;
                    moving = Box("Body", new Vector3(-5, 1, 0), kinematic: true);
                    break;
                default:
                    moving = Box("Body", new Vector3(0, 0.5f, 0));
                    // The zone's underside is at 1.6 - 1.5 = 0.1, just clear of the ground, while
                    // the body reaches up to y = 1. It can therefore sweep over the body without
                    // touching the ground.
                    var t = Box("Zone", new Vector3(-6, 1.6f, 0), new Vector3(2, 3, 2), kinematic: true);
                    t.GetComponent<BoxCollider>()!.IsTrigger = true;
                    zone = t.SceneObject;
                    break;
            }
            zoneLog = zone!.AddComponent<PhysicsRecorder>();
        });
        var bodyLog = moving.SceneObject.AddComponent<PhysicsRecorder>();
        if (mover == Mover.TriggerPassingOverSleeper)
        {
            Assert.True(host.RunUntil(() => moving.IsSleeping, 10f));
            // Settling may already have logged events, so the log is emptied before the zone
            // starts to move.
            zoneLog.Events.Clear();
        }
        for (var frame = 0; frame < 240; frame++)
        {
            // At 0.05 m a frame, 240 frames cover 12 m. A walker goes from x = -5 to 7 and the
            // moving zone from -6 to 6, so both pass right through and out again.
            if (mover is Mover.WalkingKinematic or Mover.WalkingThroughStillBodyTrigger)
                moving.Transform.Position += new Vector3(3f / 60f, 0, 0);
            else if (mover == Mover.TriggerPassingOverSleeper)
                zone!.Transform.Position += new Vector3(3f / 60f, 0, 0);
            host.Step();
        }
        if (mover == Mover.TriggerPassingOverSleeper)
            Assert.True(moving.IsSleeping, "the trigger must not wake what it passes over");
        var expected = Collapse(zoneLog.Events);
        Assert.Equal(["TriggerEnter:Body", "TriggerStay:Body", "TriggerExit:Body"], expected);
        // The body also records its collisions with the ground, so trigger events are filtered out
        // first. Renaming Zone to Body then lets both sides be compared with one expected list.
        var bodySide = bodyLog.Events.Where(e => e.StartsWith("Trigger", StringComparison.Ordinal)).Select(e => e.Replace(":Zone", ":Body")).ToList();
        Assert.Equal(expected, Collapse(bodySide));
        Assert.True(zoneLog.Count("TriggerStay:Body") >= 3, "stay is raised every step of the overlap");
        // The raw counts are compared here, since Collapse would hide a stay that reached one side
        // only.
        Assert.Equal(zoneLog.Count("TriggerStay:Body"), bodyLog.Count("TriggerStay:Zone"));
    }

    [Fact]
    public void A_body_resting_asleep_in_a_trigger_stays_and_leaving_by_disable_or_destroy_gives_no_exit()
    {
        PhysicsRecorder zoneLog = null!;
        Rigidbody a = null!, b = null!;
        using var host = Host(_ =>
        {
            Ground();
            zoneLog = StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(10, 2, 10), trigger: true).SceneObject.AddComponent<PhysicsRecorder>();
            a = Box("A", new Vector3(-2, 0.5f, 0));
            b = Box("B", new Vector3(2, 0.5f, 0));
        });
        Assert.True(host.RunUntil(() => a.IsSleeping && b.IsSleeping, 10f));
        zoneLog.Events.Clear();
        host.Step(3);
        // Three stays for each of the two sleepers make 6: sleeping bodies must go on getting
        // stays.
        Assert.Equal(6, zoneLog.Count("TriggerStay:A") + zoneLog.Count("TriggerStay:B"));
        a.SceneObject.SetActive(false);
        SceneObject.Destroy(b.SceneObject);
        host.Step(5);
        Assert.DoesNotContain(zoneLog.Events, e => e.StartsWith("TriggerExit", StringComparison.Ordinal));
        // The lack of exit events alone would not show that the overlaps were dropped. The pair
        // count proves that the world no longer keeps them.
        Assert.Equal(0, host.Runtime.GetSystem<PhysicsWorld>().TriggerPairCount);
    }

    /// <summary>
    /// Lists changes that end an overlap from the sleeper's side (position, layer) or from the
    /// zone's side (position, shape).
    /// </summary>
    public enum SleeperChange
    {
        Teleported,
        LayerIgnored,
        ZoneMoved,
        ZoneReshaped,
    }

    // Overlaps of resting bodies are carried from step to step untested; any change that can end one must still end it.
    [Theory]
    [InlineData(SleeperChange.Teleported)]
    [InlineData(SleeperChange.LayerIgnored)]
    [InlineData(SleeperChange.ZoneMoved)]
    [InlineData(SleeperChange.ZoneReshaped)]
    public void A_sleeping_body_in_a_trigger_exits_and_enters_again_when_either_side_changes(SleeperChange change)
    {
        PhysicsRecorder zoneLog = null!;
        BoxCollider zone = null!;
        Rigidbody sleeper = null!, walker = null!;
        using var host = Host(_ =>
        {
            Ground();
            zone = StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
            zoneLog = zone.SceneObject.AddComponent<PhysicsRecorder>();
            sleeper = Box("Sleeper", new Vector3(0, 0.5f, 0));
            walker = Box("Walker", new Vector3(20, 1, 0), kinematic: true);
        });
        // Set before the bodies settle, this changes nothing while the sleeper is on layer 0. The
        // LayerIgnored case takes effect once its layer becomes 5.
        host.Runtime.GetSystem<PhysicsWorld>().IgnoreLayerCollision(0, 5);
        Assert.True(host.RunUntil(() => sleeper.IsSleeping, 10f));
        // Passing true ends the overlap and false restores the starting state. The sleeper spans x
        // from -0.5 to 0.5 and y from 0 to 1. Teleporting puts it at x = 8, outside a zone that
        // reaches 2; moving the zone lifts it to y from 8 to 10, and reshaping it to y from 6 to
        // 8.
        void Apply(bool on)
        {
            switch (change)
            {
                case SleeperChange.Teleported: sleeper.Transform.Position = new Vector3(on ? 8 : 0, 0.5f, 0); break;
                case SleeperChange.LayerIgnored: sleeper.SceneObject.Layer = on ? 5 : 0; break;
                case SleeperChange.ZoneMoved: zone.Transform.Position = new Vector3(0, on ? 9 : 1, 0); break;
                default: zone.Center = new Vector3(0, on ? 6 : 0, 0); break;
            }
        }
        for (var round = 0; round < 2; round++)
        {
            zoneLog.Events.Clear();
            Apply(on: round == 0);
            for (var i = 0; i < 5; i++)
            {
                // Something else keeps moving, so the world is not simply idle.
                walker.Transform.Position += new Vector3(0, 0, 0.05f);
                host.Step();
            }
            if (round == 0)
            {
                // The whole log is compared, so a stay before or after the exit, or a second exit,
                // fails too.
                Assert.Equal(["TriggerExit:Sleeper"], zoneLog.Events);
            }
            else
            {
                Assert.Equal(["TriggerEnter:Sleeper", "TriggerStay:Sleeper"], Collapse(zoneLog.Events));
                Assert.True(zoneLog.Count("TriggerStay:Sleeper") >= 3, "a stay every step once back in");
            }
        }
    }

    // A box wholly inside a zone is taken as overlapping without the general test; near the edges and in a turned
    // zone the exact shapes still decide.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1.4f, 0f, true)]
    [InlineData(2.35f, 0f, true)]
    [InlineData(2.55f, 0f, false)]
    [InlineData(2.0f, 45f, false)]
    [InlineData(1.2f, 45f, true)]
    public void A_box_zone_overlaps_exactly_what_it_holds(float x, float zoneYaw, bool inside)
    {
        Rigidbody crate = null!;
        using var host = Host(_ =>
        {
            var zone = StaticBox("Zone", new Vector3(0, 5, 0), new Vector3(4, 4, 4), trigger: true);
            zone.Transform.EulerAngles = new Vector3(0, zoneYaw, 0);
            // The crate reaches 0.4 from its centre. Unturned, x = 2.35 puts its near face at
            // 1.95, inside the zone's 2, and 2.55 puts it at 2.15, outside. At 45 degrees a crate
            // at (2, 2) is 2.83 out along the zone's axis, and less its half diagonal of 0.57 that
            // leaves 2.26, so they miss although the zone's bounding box, reaching 2.83, holds the
            // crate. At 1.2 the gap is 1.70 - 0.57 = 1.13, an overlap.
            crate = Box("Crate", new Vector3(x, 5, x), new Vector3(0.8f, 0.8f, 0.8f), kinematic: true);
        });
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        for (var i = 0; i < 3; i++)
        {
            world.Step(0.02f);
            // Checked after every step, so the answer must be right when the pair is first found
            // and must not change while both sides stay still.
            Assert.Equal(inside ? 1 : 0, world.TriggerPairCount);
        }
        Assert.NotNull(crate);
    }

    [Fact]
    public void Trigger_to_trigger_and_switching_the_trigger_flag_at_run_time()
    {
        PhysicsRecorder log = null!;
        Rigidbody car = null!;
        using var host = Host(_ =>
        {
            log = StaticBox("Sensor", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true).SceneObject.AddComponent<PhysicsRecorder>();
            car = Box("Car", new Vector3(0, 1, 0), kinematic: true);
            car.GetComponent<BoxCollider>()!.IsTrigger = true;
        });
        host.Step(2);
        Assert.Equal("TriggerEnter:Car", log.Events[0]);
        car.GetComponent<BoxCollider>()!.IsTrigger = false;
        host.Step(2);
        // The car still overlaps the sensor, now as a solid collider, so changing the flag must
        // not be reported as leaving.
        Assert.DoesNotContain("TriggerExit:Car", log.Events);
        // Two static triggers never meet: one side needs a rigid body.
        var other = StaticBox("Other", new Vector3(0, 1, 0), new Vector3(1, 1, 1), trigger: true);
        host.Step(2);
        Assert.DoesNotContain(log.Events, e => e.EndsWith(":Other", StringComparison.Ordinal));
        Assert.NotNull(other);
    }

    [Fact]
    public void A_moving_trigger_switched_off_and_on_with_its_object_counts_once_and_meets_again()
    {
        PhysicsRecorder log = null!;
        Rigidbody sensor = null!;
        using var host = Host(_ =>
        {
            StaticBox("Post", new Vector3(0, 1, 0), new Vector3(1, 2, 1));
            // The body comes before the collider, so deactivation takes the body out first.
            var o = new SceneObject("Sensor");
            o.Transform.Position = new Vector3(0, 1, 0);
            sensor = o.AddComponent<Rigidbody>();
            sensor.IsKinematic = true;
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(3, 3, 3);
            box.IsTrigger = true;
            log = o.AddComponent<PhysicsRecorder>();
        });
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        host.Step(2);
        for (var i = 0; i < 3; i++)
        {
            // Two frames each way so a fixed step falls in every phase.
            sensor.SceneObject.SetActive(false);
            host.Step(2);
            sensor.SceneObject.SetActive(true);
            host.Step(2);
        }
        // The sensor is the one trigger here, as Post is solid. A higher count would mean that
        // switching it on again had registered it more than once.
        Assert.Equal(1, world.TriggerCount);
        // One enter from the start and one after each of the three reactivations make 4.
        // Deactivation gives no exit, as the next assertion checks.
        Assert.Equal(4, log.Count("TriggerEnter:Post"));
        Assert.Equal(0, log.Count("TriggerExit:Post"));
    }

    /// <summary>Runs of the same event collapse to one entry ("Enter, Stay, Stay, Exit" → "Enter, Stay, Exit").</summary>
    private static List<string> Collapse(List<string> events)
    {
        var result = new List<string>();
        foreach (var e in events)
        {
            // Only the last kept entry is compared, so an event that returns after a different one
            // is kept: Enter, Exit, Enter stays three entries. A second visit to a zone is
            // therefore not hidden.
            if (result.Count == 0 || result[^1] != e)
                result.Add(e);
        }
        return result;
    }
}
