using Baymont.Engine.Scenes;

/// <summary>A grip part: the left-hand hold it brings and how much it steadies the weapon.</summary>
public class GripGP : Component
{
    public SceneObject? newLeftHandle;
    public float spreadDecreaseAmount;
    public float crosshairCenterOnFireDecreaseAmount;
}
