/*
 * Covers three pieces around entering a car: the swap from a parked car to a drivable copy, the
 * components that toggle objects on vehicle events, and the mapping from held buttons to driving
 * input. The swap tests go through VehicleRig's switcher and depend on time, because the drivable
 * templates hide shortly after the start. The toggle test calls the handlers directly on a bare
 * host. The input test runs each Held case through both the car controller and the on-screen
 * button panel, which must agree.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.VehiclePhysics;

namespace Baymont.Game.Tests.Vehicles;

public sealed class SwapAndInputTests
{
    [Fact]
    public void Swaps_hand_out_fresh_ids_in_turn_keep_a_given_id_and_take_the_body_of_all_but_a_tank()
    {
        using var rig = new VehicleRig();
        var car = rig.Park("Parked", new Vector3(10f, 0f, 0f));
        var stats = car.GetComponent<CarStats>()!;
        // An id of -1 asks for a fresh one, and two such swaps in a row must give neighbouring
        // numbers.
        var a = rig.Switcher.GetDrivableCar(stats, -1)!.GetComponent<CarID>()!.Info.VehicleID;
        var b = rig.Switcher.GetDrivableCar(stats, -1)!.GetComponent<CarID>()!.Info.VehicleID;
        Assert.Equal(a + 1, b);
        var own = (int)stats.vehicleInfo.VehicleID;
        // A given id is kept as it is, even when two copies are made with it.
        Assert.All(new[] { rig.Switcher.GetDrivableCar(stats, own)!, rig.Switcher.GetDrivableCar(stats, own)! },
            c => Assert.Equal((uint)own, c.GetComponent<CarID>()!.Info.VehicleID));

        var tank = rig.Park("Tank", new Vector3(20f, 0f, 0f));
        tank.GetComponent<CarStats>()!.isTank = true;
        rig.Switcher.GetDrivableCar(tank.GetComponent<CarStats>()!, -1);
        // The bodies are looked at one step after the swaps. The parked car has lost its
        // Rigidbody, while the tank, flagged before its swap, still has one.
        rig.Host.Step();
        Assert.Null(car.GetComponent<Rigidbody>());
        Assert.NotNull(tank.GetComponent<Rigidbody>());
    }

    [Fact]
    public void Before_the_templates_hide_a_copy_is_active_after_they_hide_it_waits_and_a_bad_model_gives_none()
    {
        using var rig = new VehicleRig();
        var stats = rig.Park("Parked", new Vector3(10f, 0f, 0f)).GetComponent<CarStats>()!;
        Assert.True(rig.Switcher.GetDrivableCar(stats, -1)!.ActiveSelf);
        // By 0.6 s the templates have been hidden, and a copy made from a hidden template comes
        // out inactive, so the caller has to activate it.
        rig.Host.RunSeconds(0.6f);
        Assert.False(rig.Switcher.GetDrivableCar(stats, -1)!.ActiveSelf);
        stats.carType = 99;
        // The expected error is announced before the call that raises it. Model 99 does not exist,
        // so the swap returns null and does not throw.
        rig.Host.ExpectError("has no drivable model");
        Assert.Null(rig.Switcher.GetDrivableCar(stats, -1));
    }

    [Fact]
    public void Each_toggle_reacts_to_its_own_payload_only()
    {
        using var host = new HeadlessHost();
        var hider = new SceneObject("Companion").AddComponent<DisableObjectOnVehicleEvent>();
        var shower = new SceneObject("Returner").AddComponent<EnableOnVehicleEvent>();
        shower.SceneObject.SetActive(false);
        var car = new SceneObject("Car");
        // Each component first gets the other's payload, and the hider a null as well; neither may
        // react. Only then does each get its own.
        hider.OnWorldEvent(new ExitVehicleWorldEvent());
        shower.OnWorldEvent(new EnterVehicleWorldEvent(1, car));
        hider.OnWorldEvent(null);
        Assert.True(hider.SceneObject.ActiveSelf);
        Assert.False(shower.SceneObject.ActiveSelf);
        hider.OnWorldEvent(new EnterVehicleWorldEvent(1, car));
        shower.OnWorldEvent(new ExitVehicleWorldEvent());
        Assert.False(hider.SceneObject.ActiveSelf);
        Assert.True(shower.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// One combination of held buttons with the pedal and steering values it must produce. ToString
    /// returns the name so that the case is readable in test results.
    /// </summary>
    public sealed record Held(string Name, string[] Buttons, float Throttle, float Brake, float Steering)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The pedals are independent, so both can read 1 at once. Left and right do not cancel out:
    /// holding both gives -1, not 0.
    /// </summary>
    public static TheoryData<Held> HeldCases() =>
    [
        new("nothing", [], 0f, 0f, 0f),
        new("throttle", ["Throttle"], 1f, 0f, 0f),
        new("both pedals", ["Throttle", "Brake"], 1f, 1f, 0f),
        new("right", ["SteerRight"], 0f, 0f, 1f),
        new("left wins over right", ["SteerLeft", "SteerRight"], 0f, 0f, -1f),
    ];

    [Theory]
    [MemberData(nameof(HeldCases))]
    public void The_driving_buttons_steer_only_while_input_is_enabled_and_the_gear_is_never_changed(Held c)
    {
        using var rig = new VehicleRig();
        var input = rig.Switcher.TrafficCars[0].GetComponent<AxisCarController>()!;
        foreach (var b in c.Buttons)
            VirtualInput.Press(b);
        rig.Host.Step();
        // The gear in use is read first because GetInput must hand it back as the target, with
        // input enabled or not.
        var gear = input.Drivetrain!.Gear;
        input.inputEnabled = false;
        input.GetInput(out var off);
        // With input disabled, every field but the gear must keep its default, although the
        // buttons are still held.
        Assert.Equal(new VehicleInput { TargetGear = gear }, off);
        input.inputEnabled = true;
        input.GetInput(out var on);
        Assert.Equal((c.Throttle, c.Brake, c.Steering, 0f, 0f, false, gear),
            (on.Throttle, on.Brake, on.Steering, on.Handbrake, on.Clutch, on.StartEngine, on.TargetGear));
        var panel = new CarControlButtons
        {
            buttonThrottle = c.Buttons.Contains("Throttle"), buttonBrake = c.Buttons.Contains("Brake"),
            buttonLeft = c.Buttons.Contains("SteerLeft"), buttonRight = c.Buttons.Contains("SteerRight"),
        };
        Assert.Equal((c.Throttle, c.Brake, c.Steering), (panel.GetThrottle(), panel.GetBrake(), panel.GetSteerValue()));
    }
}
