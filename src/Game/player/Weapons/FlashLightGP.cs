using Baymont.Engine.Scenes;

/// <summary>A flashlight part: the light object it switches, and the sounds of switching.</summary>
public class FlashLightGP : Component
{
    public SceneObject? lightGo;
    public SceneObject? turnOnSound;
    public SceneObject? turnOffSound;
}
