using Baymont.Engine.Scenes;

/// <summary>A magazine part: the clip size it gives the weapon.</summary>
public class ExtraClipGp : Component
{
    public int clipCapacity;
}
