using Baymont.Engine.Scenes;

/// <summary>Marks the cockpit viewpoint inside a vehicle.</summary>
public class MoxCockpit_Camera : Component
{
}
