using Baymont.Engine.Scenes;

/// <summary>A barrel part: extra bullet power, and fire sounds that replace the weapon's own when given.</summary>
public class BarrelGp : Component
{
    public float bulletPowerIncrease;
    public List<SceneObject> fireSounds = [];
}
