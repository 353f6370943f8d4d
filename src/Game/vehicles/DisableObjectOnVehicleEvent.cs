using Baymont.Engine.Scenes;

/// <summary>Hides its object when the player gets into a vehicle (a companion that does not ride along).</summary>
public class DisableObjectOnVehicleEvent : Component, IWorldEventHandler
{
    public void OnWorldEvent(object? payload)
    {
        if (payload is EnterVehicleWorldEvent)
            SceneObject.SetActive(false);
    }
}
