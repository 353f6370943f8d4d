using Baymont.Engine.Scenes;

/// <summary>World-event payload naming a vehicle as a target; defined for the channel, never sent.</summary>
public sealed class TargetVehicleWorldEvent
{
    public readonly uint VehicleID;
    public readonly Transform? VehicleTransform;
    public readonly IDamageableBase? VehicleDamageable;

    public TargetVehicleWorldEvent(uint vehicleID, Transform? vehicleTransform, IDamageableBase? vehicleDamageable)
    {
        VehicleID = vehicleID;
        VehicleTransform = vehicleTransform;
        VehicleDamageable = vehicleDamageable;
    }
}
