using Baymont.Engine.Scenes;

/// <summary>A traffic car as car damage sees it: an exploded one leaves the road (the traffic pool comes later).</summary>
public class TrafficCar : Component
{
    public void CarExploded() => SceneObject.SetActive(false);
}
