/*
 * Drives PlayerEnterVehicle through getting in, driving and getting out, and checks the player
 * state, the controls shown and the world events sent. The usual path is to park a car, stand
 * beside it until it is ready, press enter, step the host and then read the vehicle now being
 * driven. A parked car is hidden and replaced by a drivable copy, while a tank is driven itself.
 * Further cases cover blocked exits, missing models, stored settings and the limits of a tank's
 * entry zone.
 */
using System.Numerics;
using Baymont.Content.Vehicles;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Vehicles;

public sealed class EnterExitTests
{
    /// <summary>
    /// Valid only once a car has been entered; the null-forgiving operator hides a null Vehicle
    /// from the compiler, not from the calls that follow.
    /// </summary>
    private static SceneObject Driven(VehicleRig rig) => rig.Enter.Vehicle!;

    [Fact]
    public void Entering_a_parked_car_swaps_it_for_a_drivable_copy_with_its_id_and_damage_and_leaving_puts_him_on_its_left()
    {
        using var rig = new VehicleRig();
        var car = rig.Park("Parked", new Vector3(10f, 0f, 0f));
        var id = car.GetComponent<CarStats>()!.vehicleInfo.VehicleID;
        // Damage goes in before the swap: 250 - 100 leaves 150, the value the copy must show
        // further down.
        car.GetComponent<CarHealth>()!.Damage(100f, Vector3.Zero, false, Vector3.Zero);
        // Once the models hide, a copy starts inactive and keeps the damage handed over.
        rig.Host.RunSeconds(0.6f);
        rig.StandBeside(car);
        Assert.True(rig.Enter.carReady);
        Assert.True(rig.Controls.EnterShown);

        rig.Enter.OnEnterButton();
        rig.Host.Step();
        var copy = Driven(rig);
        Assert.False(car.ActiveSelf);
        Assert.NotSame(car, copy);
        Assert.Equal(id, copy.GetComponent<CarID>()!.Info.VehicleID);
        Assert.Equal(150f, copy.GetComponent<CarHealth>()!.GetHealth());
        Assert.True(copy.GetComponent<AxisCarController>()!.inputEnabled);
        Assert.True(rig.Shell.State.isDriving);
        Assert.Equal((true, false), (rig.Controls.Driving, rig.Controls.Walking));
        // While driving, the player object is kept a thousand units down rather than beside the
        // car.
        Assert.Equal(-1000f, rig.Shell.Player.Transform.Position.Y);
        var entered = Assert.IsType<EnterVehicleWorldEvent>(rig.Events.Payloads[^1]);
        // The event must carry the copy and not the parked original, though both share the same
        // vehicle ID.
        Assert.Equal((id, copy), (entered.VehicleID, entered.GameObj));

        rig.Enter.OnExitButton();
        rig.Host.Step();
        Assert.False(rig.Shell.State.isDriving);
        Assert.False(copy.GetComponent<AxisCarController>()!.inputEnabled);
        Assert.Equal((false, true), (rig.Controls.Driving, rig.Controls.Walking));
        // The expected place is one unit to the left of the copy, measured along its own axis so
        // that the heading doesn't matter. The 0.3 tolerance allows for small shifts during the
        // step.
        var left = copy.Transform.Position - copy.Transform.Right;
        Assert.True(Vector3.Distance(left, rig.Shell.Player.Transform.Position) < 0.3f);
        Assert.IsType<ExitVehicleWorldEvent>(rig.Events.Payloads[^1]);
    }

    [Fact]
    public void Getting_back_into_a_copy_left_earlier_sends_its_id_and_keeps_the_radio_silent()
    {
        using var rig = new VehicleRig();
        var car = rig.Park("Parked", new Vector3(10f, 0f, 0f));
        rig.StandBeside(car);
        rig.Enter.OnEnterButton();
        rig.Host.Step();
        var copy = Driven(rig);
        rig.Enter.OnExitButton();
        rig.Host.Step(3);
        // Clearing the recorded events drops those of the first entry and exit, so Assert.Single
        // sees only the second entry.
        rig.Events.Payloads.Clear();
        RadioTransmitter.instance!.PlayerRadio = new SceneObject("Radio").AddComponent<RadioReciever>();

        rig.Enter.OnEnterButton();
        // The same object must come back: a copy that was left is entered again and not swapped
        // for another one.
        Assert.Same(copy, Driven(rig));
        Assert.True(rig.Shell.State.isDriving);
        var entered = Assert.IsType<EnterVehicleWorldEvent>(Assert.Single(rig.Events.Payloads));
        Assert.Equal(copy.GetComponent<CarID>()!.Info.VehicleID, entered.VehicleID);
        Assert.Equal(0f, RadioTransmitter.instance.PlayerRadio.GetVolume());
    }

    [Fact]
    public void A_wall_on_the_left_refuses_the_exit_and_a_wreck_blocked_there_throws_him_five_metres_up_unturned()
    {
        using var rig = new VehicleRig();
        var car = rig.Park("Parked", new Vector3(10f, 0f, 0f));
        rig.StandBeside(car);
        rig.Enter.OnEnterButton();
        rig.Host.Step(2);
        var copy = Driven(rig);
        var wall = new SceneObject("Wall");
        // Centred 1.8 to the left and 0.4 thick, the wall covers 1.6 to 2.0 from the car's centre
        // line. It takes the car's rotation below, so it stays parallel to its side.
        wall.Transform.Position = copy.Transform.Position - copy.Transform.Right * 1.8f + new Vector3(0f, 1f, 0f);
        wall.Transform.Rotation = copy.Transform.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 3f, 8f);
        rig.Host.Step();

        rig.Enter.OnExitButton();
        // A refused exit changes nothing: he is still driving, which the forced exit below depends
        // on.
        Assert.True(rig.Shell.State.isDriving);
        // 1000 is far beyond the car's full health, so it explodes at once and he can't be kept
        // inside. With the left side still blocked, he goes to 5 units above the car with his
        // rotation reset.
        copy.GetComponent<CarHealth>()!.Damage(1000f, Vector3.Zero, false, Vector3.Zero);
        Assert.False(rig.Shell.State.isDriving);
        Assert.Equal(copy.Transform.Position + new Vector3(0f, 5f, 0f), rig.Shell.Player.Transform.Position);
        Assert.Equal(Quaternion.Identity, rig.Shell.Player.Transform.Rotation);
    }

    [Fact]
    public void Enter_and_exit_released_in_one_frame_enter_first_then_leave()
    {
        using var rig = new VehicleRig();
        var car = rig.Park("Parked", new Vector3(10f, 0f, 0f));
        rig.StandBeside(car);
        // Both buttons go down in one frame and up together in a later one, so the two requests
        // compete within a single frame. Exit handled first would find him on foot, and he would
        // end up driving.
        VirtualInput.Press("EnterVehicle");
        VirtualInput.Press("ExitVehicle");
        rig.Host.Step();
        VirtualInput.Release("EnterVehicle");
        VirtualInput.Release("ExitVehicle");
        rig.Host.Step(2);
        Assert.False(car.ActiveSelf);
        Assert.False(rig.Shell.State.isDriving);
        // Other kinds of event are filtered out first; Assert.Collection then requires exactly
        // these two, in this order.
        Assert.Collection(rig.Events.Payloads.FindAll(p => p is EnterVehicleWorldEvent or ExitVehicleWorldEvent),
            p => Assert.IsType<EnterVehicleWorldEvent>(p), p => Assert.IsType<ExitVehicleWorldEvent>(p));
    }

    [Fact]
    public void A_car_type_without_a_model_leaves_the_car_standing_and_him_on_foot()
    {
        using var rig = new VehicleRig();
        var car = rig.Park("Parked", new Vector3(10f, 0f, 0f));
        // Type 7 has no drivable model, so the swap has to fail before the parked car is hidden.
        car.GetComponent<CarStats>()!.carType = 7;
        rig.StandBeside(car);
        // The error is announced before the press that logs it.
        rig.Host.ExpectError("has no drivable model");
        rig.Enter.OnEnterButton();
        rig.Host.Step();
        Assert.True(car.ActiveSelf);
        Assert.False(rig.Shell.State.isDriving);
        Assert.True(rig.Controls.Walking);
    }

    [Fact]
    public void Arriving_from_the_highway_shows_the_driving_controls()
    {
        // The preference is written in the callback given to the rig, because the controls are
        // checked right after construction with no further step.
        using var rig = new VehicleRig(() => StoredPrefs.SetInt(PlayerEnterVehicle.UsedHighWayKey, 1));
        Assert.Equal((true, false), (rig.Controls.Driving, rig.Controls.Walking));
    }

    [Fact]
    public void His_own_car_is_entered_in_its_stored_paint()
    {
        using var rig = new VehicleRig(() =>
        {
            StoredPrefs.SetInt(CarCustomization.CurrentVehicleKey, 1);
            // The car's number is part of the key: car 1 reads its paint from the key ending in 1,
            // here index 4 of CityCars.Paints.
            StoredPrefs.SetInt(CarCustomization.PaintKey + 1, 4);
        });
        SpawnPlayerCar.Instance!.SpawnCar(new Vector3(10f, 0.3f, 0f), Quaternion.Identity);
        var own = SpawnPlayerCar.Instance.playerCar!;
        rig.StandBeside(own);
        rig.Enter.OnEnterButton();
        var copy = Driven(rig);
        Assert.Equal(CityCars.Paints[4], copy.GetComponent<CustomizedPlayerCar>()!.body!.GetComponent<Baymont.Engine.Rendering.MeshRenderer>()!.Color);
    }

    [Fact]
    public void Stepping_off_a_tanks_hull_while_still_in_its_entry_zone_keeps_the_button_and_the_way_in()
    {
        using var rig = new VehicleRig();
        var tank = TankKit.Build(new Vector3(10f, 0.1f, 0f), 0f);
        rig.Host.Step(10);
        var player = rig.Shell.Player.Transform;
        // Behind the tank: touching hull and zone, then the zone only (the hull leaves first), then neither.
        player.Position = new Vector3(10f, 0f, -4f);
        rig.Host.Step(3);
        // At 5.1 behind the tank's centre he is off the hull but still in the zone. Losing one of
        // two contacts must not count as leaving; at 7 both are gone.
        player.Position = new Vector3(10f, 0f, -5.1f);
        rig.Host.Step(3);
        Assert.True(rig.Enter.carReady);
        Assert.True(rig.Controls.EnterShown);
        player.Position = new Vector3(10f, 0f, -7f);
        rig.Host.Step(3);
        Assert.False(rig.Enter.carReady);
        Assert.False(rig.Controls.EnterShown);

        player.Position = new Vector3(10f, 0f, -4f);
        rig.Host.Step(3);
        player.Position = new Vector3(10f, 0f, -5.1f);
        rig.Host.Step(3);
        // The way in is tried from the zone alone, after the hull contact has ended, to show that
        // the button still works and isn't merely displayed.
        rig.Enter.OnEnterButton();
        // No copy is made for a tank, so the vehicle driven is the very object that was built.
        Assert.Same(tank, Driven(rig));
        // Inside, the button is gone at once: out again, it shows only once he stands by the tank once more.
        Assert.False(rig.Controls.EnterShown);
        rig.Host.Step(3);
        Assert.False(rig.Controls.EnterShown);
    }
}
