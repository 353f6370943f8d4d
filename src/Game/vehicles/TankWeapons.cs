using Baymont.Engine.Scenes;

/// <summary>Marks a tank's drivable object (its gun comes later): the entry shows the tank control set for it.</summary>
public class TankWeapons : Component
{
}
