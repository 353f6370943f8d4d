using Baymont.Engine.Scenes;

/// <summary>A sight part: degrees taken off the aiming field of view, and how much it steadies the weapon.</summary>
public class SightGP : Component
{
    public float cameraZoomAmount;
    public float spreadDecreaseAmount;
    public float crosshairCenterOnFireDecreaseAmount;
}
