using System.Numerics;
using Baymont.Content.Vehicles;
using Baymont.Engine;

namespace Baymont.Content.City;

/// <summary>
/// The vehicle lab's test car set on the highway's outbound middle lane, heading out of town with its throttle held
/// full (as a highway exit holds it), and an entry zone tagged "EnterVehicle" as every drivable car carries.
/// Used to show and check that the road holds a car through a minute of loading.
/// </summary>
public static class HighwayTestCar
{
    public const string EntryName = "Test Car Entry";

    /// <summary>x of the outbound middle lane's centre line.</summary>
    public static float LaneX(CityHighway hw) => hw.MedianHalf + 0.5f + CityGenerator.LaneWidth * 1.5f;

    public static LabIdleInput Place(CityHighway hw, float z)
    {
        var car = LabCar.Build<LabIdleInput>("Highway Test Car", new Vector3(LaneX(hw), 0.4f, z), Color.FromHex(0xC8352E));
        car.ThrottleHold = 1f;
        VehicleEntryZone.Add(car.SceneObject, EntryName);
        return car;
    }
}
