using Baymont.Engine.Scenes;

/// <summary>Moves the follower beside it onto the car the player enters, and back onto the player when he leaves or respawns.</summary>
public class TransformToWorldEventObject : Component, IWorldEventHandler
{
    internal TransformToTarget? target;

    protected override void Start() => target = GetComponent<TransformToTarget>();

    public void OnWorldEvent(object? payload)
    {
        if (target is null)
            return;
        switch (payload)
        {
            case EnterVehicleWorldEvent enter when enter.GameObj is not null:
                target.Target = enter.GameObj.Transform;
                break;
            case ExitVehicleWorldEvent or RespawnWorldEvent:
                target.Target = SceneObject.FindWithTag("Player")?.Transform;
                break;
        }
    }
}
