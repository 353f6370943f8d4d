/*
 * Checks that parked cars take one place each, stay out of the traffic count and are dealt afresh
 * by Randomize or by the end of a mission. The places are the filler's children, created before
 * SpawnParkedCars is added; the first step then fills them in child order, so the index in cars is
 * also the index of the place.
 */
using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;
using Baymont.Game.Tests.World.Traffic;

namespace Baymont.Game.Tests.World.Streets;

/// <summary>Parked cars: one per place in order, uncounted, going nowhere; a re-roll fills every place again.</summary>
public sealed class ParkedCarsTests
{
    [Fact]
    public void Five_places_get_five_still_uncounted_cars_and_a_re_roll_refills_a_blown_up_place()
    {
        using var w = new TrafficWorld(cameraSees: false);
        var filler = new SceneObject("Parked");
        for (var i = 0; i < 5; i++)
            new SceneObject("Place " + i, filler.Transform).Transform.Position = new Vector3(i * 8f, 0f, 30f);
        var parked = filler.AddComponent<SpawnParkedCars>();
        w.Host.Step();
        Assert.Equal(5, parked.cars.Count);
        for (var i = 0; i < 5; i++)
        {
            var car = parked.cars[i];
            Assert.Equal(new Vector3(i * 8f, 0f, 30f), car.Transform.Position);
            Assert.True(car.ActiveSelf);
            // Without the spline, avoidance and despawn components, the car has nothing that
            // drives it along a road or takes it away with distance.
            Assert.Null(car.GetComponent<SplineController>());
            Assert.Null(car.GetComponent<AvoidanceModifier>());
            Assert.Null(car.GetComponent<DespawnNotifier>());
        }
        Assert.Equal(0, w.Pool.Currentcount);

        // Out of sight and the camera far: never moved, removed or despawned.
        w.Camera.Transform.Position = new Vector3(0f, 10f, 900f);
        w.Host.RunSeconds(6f);
        for (var i = 0; i < 5; i++)
        {
            Assert.True(parked.cars[i].ActiveSelf);
            Assert.Equal(new Vector3(i * 8f, 0f, 30f), parked.cars[i].Transform.Position);
            Assert.Null(parked.cars[i].Transform.Find("Sensors"));
        }

        var blown = parked.cars[2];
        blown.GetComponent<CarHealth>()!.Damage(100000f, Vector3.Zero, false, Vector3.Zero);
        w.Host.Step(2);
        // A blown-up car may be destroyed or merely deactivated, so either one counts as gone.
        Assert.True(!blown.IsAlive() || !blown.ActiveSelf);
        parked.Randomize();
        w.Host.Step(2);
        Assert.Equal(5, parked.cars.Count);
        Assert.All(parked.cars, c => Assert.True(c.ActiveSelf));
        // Place 2 stands at 2 × 8 = 16, so the new car took the blown-up one's slot and the order
        // held.
        Assert.Equal(new Vector3(16f, 0f, 30f), parked.cars[2].Transform.Position);
        Assert.Equal(0, w.Pool.Currentcount);
    }

    public enum MissionEnd { Won, Failed, Aborted }

    [Theory]
    [InlineData(MissionEnd.Won)]
    [InlineData(MissionEnd.Failed)]
    [InlineData(MissionEnd.Aborted)]
    public void Every_end_of_a_mission_puts_a_car_back_where_one_was_blown_up_and_deals_the_others_afresh(MissionEnd end)
    {
        using var w = new TrafficWorld(cameraSees: false);
        var filler = new SceneObject("Parked");
        for (var i = 0; i < 3; i++)
            new SceneObject("Place " + i, filler.Transform).Transform.Position = new Vector3(i * 8f, 0f, 30f);
        var parked = filler.AddComponent<SpawnParkedCars>();
        var mission = new SceneObject("Mission").AddComponent<Mission>();
        w.Host.Step();
        // A copy, because the end of the mission changes the list and the old cars must still be
        // comparable.
        var before = parked.cars.ToArray();
        before[1].GetComponent<CarHealth>()!.Damage(100000f, Vector3.Zero, false, Vector3.Zero);
        w.Host.Step(2);

        switch (end)
        {
            case MissionEnd.Won: mission.OnMissionComplete(); break;
            case MissionEnd.Failed: mission.OnMissionFail(); break;
            default: mission.MissionAborted(); break;
        }
        // Whichever way the mission ends, the cars are looked at two steps later.
        w.Host.Step(2);
        Assert.Equal(3, parked.cars.Count);
        // IndexOf compares references here, so a negative answer means the car is none of the
        // earlier ones, even at the undamaged places.
        Assert.All(parked.cars, c => Assert.True(c.ActiveSelf && Array.IndexOf(before, c) < 0));
        Assert.Equal(new Vector3(8f, 0f, 30f), parked.cars[1].Transform.Position);
        // The old cars, wrecked or not, must be gone or inactive, or two would share a place.
        Assert.All(before, c => Assert.False(c.IsAlive() && c.ActiveSelf));
    }
}
