using Baymont.Engine.Scenes;

/// <summary>The identity of a drivable copy, handed over by the swap so that missions still know the car.</summary>
public class CarID : Component
{
    public CarStats.VehicleInfo Info = new(0);
}
