using Baymont.Engine.Scenes;

/// <summary>Marks the wheel viewpoint of a vehicle.</summary>
public class MoxWheel_Camera : Component
{
}
