using Baymont.Engine.Scenes;

/// <summary>A car a mission waits for: taking it moves the map's waypoint to <see cref="WayPoint"/>.</summary>
public class ObjectiveCar : Component
{
    public Transform? WayPoint;

    public void SetNewWayPoint()
    {
        if (WayPoint is not null)
            Baymont.Engine.Scenes.SceneObject.FindWithTag("Map")?.GetComponent<Map>()?.SetNewTarget(WayPoint);
    }
}
