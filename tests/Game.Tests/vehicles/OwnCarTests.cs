/*
 * Tests how SpawnPlayerCar places the player's own car and how CarCustomization dresses it from
 * stored preferences. Values are written in the rig's callback, then the car is spawned directly,
 * by a purchase, or by arriving or respawning at a spawn point. The last case combines driving
 * with a fall below the world, where he must leave the vehicle before he is moved.
 */
using System.Numerics;
using Baymont.Content.Vehicles;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Game.Tests.Player;

namespace Baymont.Game.Tests.Vehicles;

public sealed class OwnCarTests
{
    [Fact]
    public void The_stored_car_is_placed_0_3_below_the_point_in_its_paint_with_rim_paint_of_set_0_when_no_rim_is_stored()
    {
        using var rig = new VehicleRig(() =>
        {
            // Paint and rim paint are stored per car, under keys ending in the car's number, so
            // both use 2 here. No rim is stored, which makes the rim paint come from set 0.
            StoredPrefs.SetInt(CarCustomization.CurrentVehicleKey, 2);
            StoredPrefs.SetInt(CarCustomization.PaintKey + 2, 1);
            StoredPrefs.SetInt(CarCustomization.RimPaintKey + 2, 2);
        });
        var spawner = SpawnPlayerCar.Instance!;
        spawner.SpawnCar(new Vector3(5f, 1f, 5f), Quaternion.Identity);
        var car = spawner.playerCar!;
        var stats = car.GetComponent<CarStats>()!;
        Assert.Equal((2, true, true), (stats.carType, stats.playerCar, stats.cantDespawn));
        Assert.Equal(new Vector3(5f, 0.7f, 5f), car.Transform.Position);
        Assert.Equal(CityCars.Paints[1], stats.mesh!.Color);
        var rim = stats.rims[0].GetComponent<MeshRenderer>()!;
        var custom = CarCustomization.instance!;
        Assert.Same(custom.rimMaterials[0].materialArray[2], rim.Material);
        // Checks that the rim mesh wasn't swapped for one from the customisation list.
        Assert.NotSame(custom.rims[1].GetComponent<MeshRenderer>()!.Mesh, rim.Mesh);

        // Buying a vehicle replaces the current car at the spawner's own position, again 0.3
        // lower. The old car is gone after the step.
        spawner.OnPurchaseItem(PurchaseType.Vehicle);
        rig.Host.Step();
        Assert.True(car.IsDestroyed);
        Assert.Equal(spawner.Transform.Position + new Vector3(0f, -0.3f, 0f), spawner.playerCar!.Transform.Position);
        var placed = spawner.playerCar;
        // Purchases and selections of these kinds must leave the car alone, so the same object is
        // expected afterwards.
        spawner.OnPurchaseItem((PurchaseType)0);
        spawner.OnSelectOwnedItem((OwnedItemType)0);
        Assert.Same(placed, spawner.playerCar);
    }

    [Fact]
    public void Stored_indexes_outside_their_lists_log_once_and_read_0()
    {
        using var rig = new VehicleRig(() =>
        {
            // Both stored numbers lie outside their lists, and both fall back to entry 0 instead
            // of failing.
            StoredPrefs.SetInt(CarCustomization.CurrentVehicleKey, 9);
            StoredPrefs.SetInt(CarCustomization.PaintKey + 9, 40);
        });
        var spawner = SpawnPlayerCar.Instance!;
        spawner.SpawnCar(Vector3.Zero, Quaternion.Identity);
        spawner.SpawnCar(Vector3.Zero, Quaternion.Identity);
        var stats = spawner.playerCar!.GetComponent<CarStats>()!;
        Assert.Equal(0, stats.carType);
        Assert.Equal(CityCars.Paints[0], stats.mesh!.Color);
        // Spawning twice must not double the messages: two bad values give two lines in all.
        Assert.Equal(2, rig.Host.LogSink.Lines.Count(l => l.Message.Contains("is outside its list")));
    }

    [Fact]
    public void A_second_customisation_table_removes_itself()
    {
        using var rig = new VehicleRig();
        var first = CarCustomization.instance;
        var second = new SceneObject("Later").AddComponent<CarCustomization>();
        // The duplicate is gone after this step, object included, and the static instance still
        // points to the first.
        rig.Host.Step();
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, CarCustomization.instance);
    }

    public sealed record Arrival(string Name, bool CarPoint, bool Respawn)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Arrival> Arrivals() =>
    [
        new("arrival at a point with parking", true, false),
        new("arrival at a point without", false, false),
        new("respawn at a point with parking", true, true),
        new("respawn at a point without", false, true),
    ];

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void His_car_waits_at_the_car_point_of_the_point_he_arrives_or_respawns_at(Arrival c)
    {
        using var rig = new VehicleRig(() =>
        {
            var spawns = PlayerRig.Spawns(new Vector3(30f, 0f, 0f));
            // Only points with parking get a car point; elsewhere carSpawn stays unset and no car
            // may appear.
            if (c.CarPoint)
            {
                var car = new SceneObject("Car Point");
                car.Transform.Position = new Vector3(30f, 0.3f, -4f);
                spawns.SpawnPoints[0].carSpawn = car.AddComponent<SpawnPoint>();
            }
        });
        var spawner = SpawnPlayerCar.Instance!;
        if (c.Respawn)
        {
            // In the respawn cases the car from arrival is removed first, so a car found later can
            // only come from the respawn.
            SceneObject.Destroy(spawner.playerCar);
            spawner.playerCar = null;
            rig.Shell.State.Respawn(false, true);
        }
        Assert.Equal(c.CarPoint, spawner.playerCar is not null);
        // The car point is at height 0.3 and the car sits 0.3 lower, hence 0.
        if (c.CarPoint)
            Assert.Equal(new Vector3(30f, 0f, -4f), spawner.playerCar!.Transform.Position);
    }

    [Fact]
    public void Fallen_below_the_world_while_driving_he_gets_out_first_then_goes_to_the_nearest_point()
    {
        using var rig = new VehicleRig(() => PlayerRig.Spawns(new Vector3(30f, 0f, 0f)));
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -40f, 0f);
        // This floor at -40 marks the depth that counts as fallen; the car is later put at -80,
        // well below it.
        rig.Shell.State.deathPos = floor.Transform;
        var car = rig.Park("A", new Vector3(10f, 0f, 0f));
        rig.StandBeside(car);
        rig.Enter.OnEnterButton();
        rig.Host.Step();
        var copy = rig.Enter.Vehicle!;
        copy.Transform.Position = new Vector3(0f, -80f, 0f);
        // Several frames pass so that getting out and being moved can follow one another.
        rig.Host.Step(6);
        Assert.False(rig.Shell.State.isDriving);
        var at = rig.Shell.Player.Transform.Position;
        // Only X and Z are compared with the spawn point, each within 0.3; height is left out.
        Assert.True(MathF.Abs(at.X - 30f) < 0.3f && MathF.Abs(at.Z) < 0.3f, $"at {at}");
    }
}
