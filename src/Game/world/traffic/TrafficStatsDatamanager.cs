using Baymont.Engine.Scenes;

/// <summary>Pop-in distances kept with the scene; nothing in play reads them.</summary>
public class TrafficStatsDatamanager : Component
{
    public float PedestrianPopinDistance = 150f;
    public float CarPopinDistance = 150f;
}
