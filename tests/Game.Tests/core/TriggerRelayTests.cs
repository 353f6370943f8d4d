/*
 * Checks trigger and sleep components against the running physics simulation. The first test moves
 * a kinematic box through a sensor and collects callbacks from two components on that sensor, one
 * with plain delegates and one with events. The second leaves a body in mid-air and checks that it
 * stays there. Scene factories fill captured locals, so those can be used only after LoadScene.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Core;

public class TriggerRelayTests
{
    [Fact]
    public void A_sensor_relays_every_step_of_a_contact_and_its_end_and_trigger_callbacks_get_the_collider()
    {
        var log = new List<string>();
        // Filled in by the scene factory during LoadScene; the null-forgiving value must not be
        // read before that.
        Rigidbody mover = null!;
        using var host = new HeadlessHost(rt => rt.Scenes.Register("T", _ =>
        {
            var zone = new SceneObject("Sensor");
            zone.Transform.Position = new Vector3(0, 1, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 2, 2);
            box.IsTrigger = true;
            zone.AddComponent<TriggerStayRelay>();
            zone.AddComponent<GenericTriggerEvent>().OnEnter = c => log.Add("enter " + c.Name);

            var car = new SceneObject("Car");
            car.Transform.Position = new Vector3(-5, 1, 0);
            car.AddComponent<BoxCollider>().Size = Vector3.One;
            mover = car.AddComponent<Rigidbody>();
            // A kinematic body goes where its transform is set, so gravity cannot pull the car off
            // its line through the sensor.
            mover.IsKinematic = true;
        }));
        host.LoadScene("T");
        var relay = SceneObject.Find("Sensor")!.GetComponent<TriggerStayRelay>()!;
        var trigger = SceneObject.Find("Sensor")!.GetComponent<GenericTriggerEvent>()!;
        // The exit and relay handlers are attached after loading but before the first step, while
        // the car is still well outside the sensor, so no contact is missed.
        trigger.OnExit = c => log.Add("exit " + c.Name);
        var stays = 0;
        relay.TriggerStayHandler += o => stays++;
        relay.TriggerExitHandler += o => log.Add("relay exit " + o.Name);

        for (var frame = 0; frame < 240; frame++)
        {
            // Each step moves 0.05 units, so 240 steps carry the car from x = -5 to 7, right
            // through the sensor and out again.
            mover.Transform.Position += new Vector3(3f / 60f, 0, 0);
            host.Step();
        }

        // Sorting the log leaves the order of the two exit callbacks unchecked; the test requires
        // one of each and a single enter.
        Assert.Equal(["enter Car", "exit Car", "relay exit Car"], log.Order());
        // The boxes overlap while the car's centre lies between -1.5 and 1.5, which is 3 units or
        // about 60 steps. The range allows for differences at the edges but rejects a relay that
        // fires only once.
        Assert.InRange(stays, 40, 120);
    }

    [Fact]
    public void A_body_that_sleeps_on_creation_rests_until_touched()
    {
        Rigidbody body = null!;
        using var host = new HeadlessHost(rt => rt.Scenes.Register("T", _ =>
        {
            var o = new SceneObject("Crate");
            o.Transform.Position = new Vector3(0, 5, 0);
            o.AddComponent<BoxCollider>();
            body = o.AddComponent<Rigidbody>();
            o.AddComponent<BodySleepOnCreate>();
        }));
        host.LoadScene("T");
        host.RunSeconds(1f);
        Assert.True(body.IsSleeping);
        // Sleeping alone would not show that the body had never moved; an unchanged height after a
        // second also rules out a fall before it slept.
        Assert.Equal(5f, body.Transform.Position.Y, 3);
    }
}
