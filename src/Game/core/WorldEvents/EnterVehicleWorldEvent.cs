using Baymont.Engine.Scenes;

/// <summary>World-event payload: the player has taken a vehicle.</summary>
public sealed class EnterVehicleWorldEvent
{
    /// <summary>Identity of the vehicle taken.</summary>
    public readonly uint VehicleID;

    /// <summary>The object now driven.</summary>
    public readonly SceneObject GameObj;

    public EnterVehicleWorldEvent(uint vehicleID, SceneObject gameObj)
    {
        VehicleID = vehicleID;
        GameObj = gameObj;
    }
}
