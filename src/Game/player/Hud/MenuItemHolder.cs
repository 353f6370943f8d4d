using Baymont.Engine.Scenes;

/// <summary>What one weapon-menu slot holds: a carried weapon, or none for an empty slot.</summary>
public class MenuItemHolder : Component
{
    public SceneObject? go;
}
