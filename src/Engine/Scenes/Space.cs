namespace Baymont.Engine.Scenes;

/// <summary>Whether a rotation or translation is relative to the object's own axes or the world's.</summary>
public enum Space
{
    World,
    Self,
}
